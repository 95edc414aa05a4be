#!/usr/bin/env python3
"""Writes the table's own vector animations of splash-the-pot (the chest of a normal and of a mega splash) and
of the bomb pot, as Lottie JSON under src/TableClient.Core/Assets/Resources/Lottie. Run from the repository root."""
import json
import math
import os

OUT = "src/TableClient.Core/Assets/Resources/Lottie"
FPS = 30


def static(v):
    return {"a": 0, "k": v}


def keys(*frames, ease=(0.42, 0.58)):
    """frames: (t, value) pairs; eases in and out between them."""
    out = []
    for i, (t, v) in enumerate(frames):
        k = {"t": t, "s": v if isinstance(v, list) else [v]}
        if i < len(frames) - 1:
            n = len(k["s"])
            k["o"] = {"x": [ease[0]] * n, "y": [0] * n}
            k["i"] = {"x": [ease[1]] * n, "y": [1] * n}
        out.append(k)
    return {"a": 1, "k": out}


def fill(rgb, opacity=100):
    return {"ty": "fl", "c": static(list(rgb) + [1]), "o": static(opacity), "r": 1}


def stroke(rgb, width, opacity=100):
    return {"ty": "st", "c": static(list(rgb) + [1]), "o": static(opacity), "w": static(width), "lc": 2, "lj": 2}


def tr(p=(0, 0), r=0, s=100, o=100, a=(0, 0)):
    def prop(v):
        return v if isinstance(v, dict) else static(list(v) if isinstance(v, tuple) else v)
    return {"ty": "tr", "p": prop(p), "a": prop(a), "s": prop((s, s) if not isinstance(s, (dict, tuple)) else s),
            "r": prop(r), "o": prop(o)}


def group(name, items, transform=None):
    return {"ty": "gr", "nm": name, "it": items + [transform or tr()]}


def rect(x, y, w, h, r=0):
    return {"ty": "rc", "p": static([x, y]), "s": static([w, h]), "r": static(r)}


def ellipse(x, y, w, h):
    return {"ty": "el", "p": static([x, y]), "s": static([w, h])}


def path(points, closed=False):
    n = len(points)
    return {"ty": "sh", "ks": static({"i": [[0, 0]] * n, "o": [[0, 0]] * n, "v": [list(p) for p in points], "c": closed})}


def layer(ind, name, shapes, op, p=(0, 0), a=(0, 0), s=100, r=0, o=100, parent=None, ip=0):
    def prop(v, dims=None):
        if isinstance(v, dict):
            return v
        if isinstance(v, tuple):
            return static(list(v) + ([0] if dims == 3 and len(v) == 2 else []))
        return static(v)
    ks = {"o": prop(o), "r": prop(r), "p": prop(p, 3), "a": prop(a, 3),
          "s": prop(s) if isinstance(s, dict) else static([s, s, 100])}
    result = {"ddd": 0, "ind": ind, "ty": 4, "nm": name, "sr": 1, "ks": ks, "ao": 0, "shapes": shapes,
              "ip": ip, "op": op, "st": 0, "bm": 0}
    if parent is not None:
        result["parent"] = parent
    return result


def animation(name, w, h, op, layers):
    # Lottie draws the first layer on top: the list is given back to front.
    ordered = list(reversed(layers))
    return {"v": "5.7.0", "fr": FPS, "ip": 0, "op": op, "w": w, "h": h, "nm": name, "ddd": 0, "assets": [], "layers": ordered}


GOLD = (0.98, 0.78, 0.22)
GOLD_DARK = (0.72, 0.5, 0.1)
WOOD = (0.55, 0.3, 0.13)
WOOD_DARK = (0.36, 0.18, 0.07)


def chest(name, op, body, band, glow, coins, pulses):
    cx, cy = 200, 230
    ind = iter(range(1, 100))
    layers = []
    # The glow behind the chest: pops with the lid and pulses while the chest is open.
    glow_keys = [(0, 0), (18, 0), (28, 115)]
    t = 28
    for _ in range(pulses):
        glow_keys += [(t + 18, 95), (t + 36, 115)]
        t += 36
    glow_keys += [(op - 10, 100), (op, 0)]
    glow_keys = [(k, v) for k, v in glow_keys if k <= op]
    layers.append(layer(next(ind), "glow", [group("glow", [ellipse(0, 0, 300, 300), fill(glow, 45)])], op,
                        p=(cx, cy - 40), s={"a": 1, "k": keys(*[(k, [v, v, 100]) for k, v in glow_keys])["k"]}))
    rays = [group("ray-%d" % i, [rect(0, -120, 18, 150, 9), fill(GOLD, 55)], tr(r=i * 30)) for i in range(12)]
    layers.append(layer(next(ind), "rays", rays, op, p=(cx, cy - 40),
                        r=keys((0, 0), (op, 120 if op < 200 else 270), ease=(0, 1)),
                        o=keys((0, 0), (20, 0), (30, 100), (op - 10, 100), (op, 0))))
    coin_layers = []
    for i in range(coins):
        angle = math.radians(-150 + 120 * i / max(1, coins - 1))
        dx, dy = math.cos(angle) * (130 + 25 * (i % 3)), math.sin(angle) * (150 + 20 * (i % 2))
        start = 24 + (i * 5) % 20
        rise = start + 16
        shapes = [group("coin", [ellipse(0, 0, 34, 34), fill(GOLD), stroke(GOLD_DARK, 4)]),
                  group("shine", [ellipse(-6, -6, 10, 10), fill((1, 0.95, 0.7))])]
        coin_layers.append(layer(next(ind), "coin-%d" % i, shapes, op,
                                 p=keys((start, [cx, cy - 20, 0]), (rise, [cx + dx, cy - 20 + dy, 0]), (rise + 20, [cx + dx * 1.1, cy + 40 + dy * 0.4, 0])),
                                 o=keys((start - 1, 0), (start, 100), (rise + 12, 100), (rise + 20, 0)),
                                 s={"a": 1, "k": keys((start, [40, 40, 100]), (rise, [110, 110, 100]), (rise + 20, [80, 80, 100]))["k"]},
                                 ip=max(0, start - 1)))
    # The chest: body, band and lock, and the lid hinged at its back edge, all scaling in together.
    chest_ind = next(ind)
    body_shapes = [group("lock", [rect(0, 10, 30, 36, 5), fill(GOLD), stroke(GOLD_DARK, 3)]),
                   group("band", [rect(0, 0, 230, 22, 4), fill(band)]),
                   group("body", [rect(0, 20, 220, 110, 12), fill(body), stroke(WOOD_DARK, 6)])]
    scale_keys = [(0, [0, 0, 100]), (8, [112, 112, 100]), (13, [100, 100, 100]), (op - 8, [100, 100, 100]), (op, [60, 60, 100])]
    layers.append(layer(chest_ind, "chest", body_shapes, op, p=(cx, cy + 40), s={"a": 1, "k": keys(*scale_keys)["k"]},
                        o=keys((op - 8, 100), (op, 0))))
    lid_shapes = [group("lid-band", [rect(0, -22, 236, 14, 4), fill(band)]),
                  group("lid", [rect(0, -30, 232, 62, 14), fill(body), stroke(WOOD_DARK, 6)])]
    layers.append(layer(next(ind), "lid", lid_shapes, op, p=(-110, -35), a=(-110, 0), parent=chest_ind,
                        r=keys((0, 0), (16, 0), (24, -38), (28, -32))))
    layers.extend(coin_layers)
    return animation(name, 400, 400, op, layers)


def bomb(op):
    cx, cy = 150, 160
    ind = iter(range(1, 100))
    layers = []
    boom = 40
    body_ind = next(ind)
    body = [group("highlight", [ellipse(-28, -30, 30, 22), fill((0.5, 0.5, 0.55))]),
            group("cap", [rect(28, -52, 34, 26, 4), fill((0.3, 0.3, 0.33))], tr(r=35)),
            group("body", [ellipse(0, 0, 130, 130), fill((0.12, 0.12, 0.14)), stroke((0.02, 0.02, 0.02), 4)])]
    layers.append(layer(body_ind, "bomb", body, op, p=keys((0, [cx + 220, cy, 0]), (10, [cx, cy, 0]), (14, [cx, cy + 6, 0]), (18, [cx, cy, 0])),
                        s={"a": 1, "k": keys((0, [60, 60, 100]), (10, [100, 100, 100]), (14, [118, 86, 100]), (18, [100, 100, 100]),
                                             (boom - 4, [112, 112, 100]), (boom, [0, 0, 100]))["k"]},
                        r=keys((18, 0), (22, 8), (26, -8), (30, 8), (34, -8), (boom, 0))))
    fuse = [group("fuse", [path([(36, -60), (52, -84), (70, -92)]), stroke((0.8, 0.64, 0.38), 6)])]
    layers.append(layer(next(ind), "fuse", fuse, op, parent=body_ind, o=keys((boom - 1, 100), (boom, 0))))
    spark = [group("spark", [ellipse(0, 0, 26, 26), fill((1, 0.62, 0.1))]),
             group("spark-core", [ellipse(0, 0, 12, 12), fill((1, 0.95, 0.6))])]
    flicker = []
    for t in range(10, boom, 3):
        flicker.append((t, [80 + 50 * ((t // 3) % 2), 80 + 50 * ((t // 3) % 2), 100]))
    layers.append(layer(next(ind), "spark", spark, op, p=(70, -92), parent=body_ind, s={"a": 1, "k": keys(*flicker)["k"]},
                        o=keys((boom - 1, 100), (boom, 0))))
    burst = [group("burst-core", [ellipse(0, 0, 120, 120), fill((1, 0.9, 0.5))]),
             group("burst", [ellipse(0, 0, 200, 200), fill((1, 0.5, 0.08))])]
    layers.append(layer(next(ind), "explosion", burst, op, p=(cx, cy), ip=boom - 1,
                        s={"a": 1, "k": keys((boom, [10, 10, 100]), (boom + 8, [130, 130, 100]), (op, [150, 150, 100]))["k"]},
                        o=keys((boom - 1, 0), (boom, 100), (boom + 6, 100), (op, 0))))
    for i in range(8):
        angle = math.radians(i * 45 + 20)
        dx, dy = math.cos(angle) * 130, math.sin(angle) * 130
        shard = [group("shard", [rect(0, 0, 14, 30, 4), fill((1, 0.75, 0.2))], tr(r=i * 45 + 110))]
        layers.append(layer(next(ind), "shard-%d" % i, shard, op, ip=boom - 1,
                            p=keys((boom, [cx, cy, 0]), (op, [cx + dx, cy + dy, 0]), ease=(0.1, 0.6)),
                            o=keys((boom - 1, 0), (boom, 100), (op - 4, 100), (op, 0))))
    return animation("BombThePot", 300, 300, op, layers)


def write(relative, data):
    target = os.path.join(OUT, relative)
    os.makedirs(os.path.dirname(target), exist_ok=True)
    with open(target, "w") as f:
        json.dump(data, f, separators=(",", ":"))


write("Quenmark_SplashThePot/QK_NormalSplash.json", chest("QK_NormalSplash", 4 * FPS, WOOD, GOLD, (1, 0.85, 0.35), 6, 2))
write("Quenmark_SplashThePot/QK_MegaSplash.json", chest("QK_MegaSplash", int(7.5 * FPS), (0.42, 0.16, 0.55), GOLD, (0.85, 0.55, 1), 10, 6))
write("BombThePot/BombThePot.json", bomb(60))
