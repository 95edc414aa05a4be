#!/usr/bin/env python3
"""Writes the emoji and throwable animations and their sounds from the ids of EmojiMapping.cs.

Every asset name of the map gets a Lottie file (Resources/Lottie/<name>.json) and a short sound
(Resources/Sounds/<name>.wav), all drawn and synthesised here: faces for emojis, chips for the chip
emojis, and objects with a burst for throwables. Run it again after changing the map; the output is
deterministic, so unchanged assets come out byte for byte the same.
"""
import glob
import hashlib, json, math, os, re, struct, sys

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
RES = os.path.join(ROOT, "src", "TableClient.Core", "Assets", "Resources")
MAPPING = next(iter(sorted(glob.glob(os.path.join(ROOT, "src", "**", "EmojiMapping.cs"), recursive=True))), "EmojiMapping.cs")
SIZE = 240
# Hand-written animations that share a name with the map: kept as they are.
HAND_WRITTEN = {"Chip2"}
FPS = 30


def read_map():
    text = open(MAPPING, encoding="utf-8").read()
    block = text.split("EmojiMap = new()", 1)[1].split("};", 1)[0]
    return [(int(i), n) for i, n in re.findall(r'\[(\d+)\] = "([^"]+)"', block)]


def seed(name):
    return hashlib.sha256(name.encode()).digest()


def hsv(h, s, v):
    i = int(h * 6) % 6
    f = h * 6 - int(h * 6)
    p, q, t = v * (1 - s), v * (1 - f * s), v * (1 - (1 - f) * s)
    r, g, b = [(v, t, p), (q, v, p), (p, v, t), (p, q, v), (t, p, v), (v, p, q)][i]
    return [round(r, 3), round(g, 3), round(b, 3), 1]


def static(v):
    return {"a": 0, "k": v}


def keys(frames):
    """frames: list of (t, value list); eased in and out."""
    out = []
    for n, (t, v) in enumerate(frames):
        k = {"t": t, "s": v}
        if n < len(frames) - 1:
            k["i"] = {"x": [0.5], "y": [0.5]}
            k["o"] = {"x": [0.5], "y": [0.5]}
        out.append(k)
    return {"a": 1, "k": out}


def tr(p=(0, 0), s=(100, 100), r=0, o=100):
    return {"ty": "tr", "p": static(list(p)), "a": static([0, 0]), "s": static(list(s)), "r": static(r), "o": static(o)}


def fill(c, o=100):
    return {"ty": "fl", "c": static(c), "o": static(o), "r": 1}


def stroke(c, w):
    return {"ty": "st", "c": static(c), "o": static(100), "w": static(w), "lc": 2, "lj": 2}


def ellipse(p, s):
    return {"ty": "el", "p": static(list(p)), "s": static(list(s))}


def rect(p, s, r):
    return {"ty": "rc", "p": static(list(p)), "s": static(list(s)), "r": static(r)}


def star(pts, outer, inner):
    return {"ty": "sr", "sy": 1, "d": 1, "pt": static(pts), "p": static([0, 0]), "r": static(0),
            "ir": static(inner), "is": static(0), "or": static(outer), "os": static(0)}


def path(points, closed=False):
    v = [list(p) for p in points]
    z = [[0, 0] for _ in points]
    return {"ty": "sh", "ks": static({"i": z, "o": z, "v": v, "c": closed})}


def group(name, items, transform=None):
    return {"ty": "gr", "nm": name, "it": items + [transform or tr()]}


def layer(ind, name, shapes, ks, op):
    return {"ddd": 0, "ind": ind, "ty": 4, "nm": name, "sr": 1, "ks": ks, "ao": 0, "shapes": shapes,
            "ip": 0, "op": op, "st": 0, "bm": 0}


def layer_ks(p=(SIZE / 2, SIZE / 2), s=None, r=None, o=None):
    return {"o": o or static(100), "r": r or static(0), "p": static([p[0], p[1], 0]), "a": static([0, 0, 0]),
            "s": s or static([100, 100, 100])}


def pop_in(op):
    return keys([(0, [0, 0, 100]), (8, [118, 118, 100]), (14, [100, 100, 100]), (op, [100, 100, 100])])


def face(name, op):
    b = seed(name)
    skin = hsv(b[0] / 255 * 0.16 + 0.08, 0.75, 0.98) if b[1] % 3 else hsv(b[0] / 255, 0.55, 0.9)
    dark = [0.2, 0.12, 0.05, 1]
    eye_w, eye_h = 14 + b[2] % 10, 18 + b[3] % 14
    mouth = b[4] % 4
    shapes = []
    for side in (-1, 1):
        shapes.append(group("eye", [ellipse((side * 26, -14), (eye_w, eye_h)), fill(dark)]))
    if mouth == 0:
        shapes.append(group("mouth", [path([(-32, 20), (0, 42), (32, 20)]), stroke(dark, 8)]))
    elif mouth == 1:
        shapes.append(group("mouth", [ellipse((0, 30), (34, 26)), fill(dark)]))
    elif mouth == 2:
        shapes.append(group("mouth", [rect((0, 30), (56, 10), 5), fill(dark)]))
    else:
        shapes.append(group("mouth", [path([(-30, 38), (0, 22), (30, 38)]), stroke(dark, 8)]))
    if b[5] % 2:
        cheek = [1, 0.45, 0.45, 1]
        for side in (-1, 1):
            shapes.append(group("cheek", [ellipse((side * 46, 16), (20, 12)), fill(cheek, 60)]))
    shapes.append(group("head", [ellipse((0, 0), (150, 150)), fill(skin), stroke([0.55, 0.3, 0.05, 1], 4)]))
    wobble = keys([(0, [0]), (14, [0]), (22, [-8]), (30, [8]), (op, [0])])
    return [layer(1, "face", shapes, layer_ks(s=pop_in(op), r=wobble), op)]


def chip(name, op):
    b = seed(name)
    body = hsv(b[0] / 255, 0.8, 0.85)
    shapes = [
        group("centre", [ellipse((0, 0), (70, 70)), fill([1, 1, 1, 1])]),
        group("stripes", [star(6, 60, 44), fill([1, 1, 1, 1], 90)]),
        group("rim", [ellipse((0, 0), (150, 150)), fill(body), stroke([0.15, 0.15, 0.15, 1], 4)]),
    ]
    spin = keys([(0, [0]), (op, [360])])
    return [layer(1, "chip", shapes, layer_ks(s=pop_in(op), r=spin), op)]


def thing(name, op):
    b = seed(name)
    colour = hsv(b[0] / 255, 0.7, 0.95)
    kind = b[1] % 3
    if kind == 0:
        body = [star(5, 64, 30), fill(colour), stroke([0.2, 0.2, 0.2, 1], 4)]
    elif kind == 1:
        body = [rect((0, 0), (110, 80), 18), fill(colour), stroke([0.2, 0.2, 0.2, 1], 4)]
    else:
        body = [ellipse((0, 0), (120, 96)), fill(colour), stroke([0.2, 0.2, 0.2, 1], 4)]
    impact = 10
    squash = keys([(0, [100, 100, 100]), (impact, [125, 80, 100]), (impact + 6, [90, 110, 100]), (impact + 12, [100, 100, 100]),
                   (op - 6, [100, 100, 100]), (op, [0, 0, 100])])
    layers = [layer(2, "object", [group("body", body)], layer_ks(s=squash), op)]
    burst = []
    spark = hsv((b[0] / 255 + 0.5) % 1, 0.6, 1)
    for n in range(8):
        a = n * math.pi / 4 + b[2] / 255
        end = (round(math.cos(a) * 100, 1), round(math.sin(a) * 100, 1))
        move = {"a": 1, "k": [{"t": impact, "s": [0, 0], "i": {"x": [0.3], "y": [1]}, "o": {"x": [0.3], "y": [0]}},
                              {"t": impact + 16, "s": list(end)}]}
        fade = keys([(0, [0]), (impact, [100]), (impact + 16, [0]), (op, [0])])
        t = tr()
        t["p"] = move
        t["o"] = fade
        burst.append(group("spark", [ellipse((0, 0), (18, 18)), fill(spark)], t))
    layers.insert(0, layer(1, "burst", burst, layer_ks(), op))
    return layers


def lottie(name, kind):
    op = 30 if kind == "thing" else 40
    layers = {"face": face, "chip": chip, "thing": thing}[kind](name, op)
    return {"v": "5.7.0", "fr": FPS, "ip": 0, "op": op, "w": SIZE, "h": SIZE, "nm": name, "ddd": 0, "assets": [], "layers": layers}


def wav(name, kind):
    b = seed(name)
    rate, seconds = 16000, 0.18
    base = 330 + b[6] * 3 if kind != "thing" else 140 + b[6]
    n = int(rate * seconds)
    frames = bytearray()
    for i in range(n):
        t = i / rate
        env = math.exp(-t * 18) * min(1, i / 80)
        f = base * (1 + 0.6 * t) if kind == "face" else base
        v = math.sin(2 * math.pi * f * t) + (0.35 * math.sin(2 * math.pi * f * 2.01 * t) if kind == "chip" else 0)
        if kind == "thing":
            v += 0.5 * math.sin(2 * math.pi * f * 3.3 * t) * math.exp(-t * 30)
        frames += struct.pack("<h", int(max(-1, min(1, v * env * 0.5)) * 32767))
    head = b"RIFF" + struct.pack("<I", 36 + len(frames)) + b"WAVEfmt " + struct.pack("<IHHIIHH", 16, 1, 1, rate, rate * 2, 2, 16)
    return head + b"data" + struct.pack("<I", len(frames)) + bytes(frames)


def kind_of(ident, name):
    if name.startswith("Chip"):
        return "chip"
    if 100 <= ident < 150 or 1007 <= ident <= 1008 or 2001 <= ident <= 4004:
        return "thing"
    return "face"


def main():
    entries = read_map()
    names = {}
    for ident, name in entries:
        names.setdefault(name, kind_of(ident, name))
    os.makedirs(os.path.join(RES, "Lottie"), exist_ok=True)
    os.makedirs(os.path.join(RES, "Sounds"), exist_ok=True)
    for name, kind in sorted(names.items()):
        if name not in HAND_WRITTEN:
            with open(os.path.join(RES, "Lottie", name + ".json"), "w", encoding="utf-8") as f:
                json.dump(lottie(name, kind), f, separators=(",", ":"))
        with open(os.path.join(RES, "Sounds", name + ".wav"), "wb") as f:
            f.write(wav(name, kind))
    print(f"{len(names)} animations and sounds for {len(entries)} ids", file=sys.stderr)


if __name__ == "__main__":
    main()
