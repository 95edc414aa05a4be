#!/usr/bin/env python3
"""Namespaces follow assemblies and folders.

Every C# file under src/, tests/ and bench/ gets the namespace its project's root namespace plus its folder path
gives, and every place that names a type by its namespace follows it: using directives, fully or partly qualified
names in code and doc comments, strings that hold a type's full name, the test fixtures' keys and the project files'
type names, the soft update's slot names (a hash over the operation's full signature), and the types a file used
to see through its own namespace (a using is added, or an alias where another type of that name would win). Run it
from the repository's top folder; it may be run again at any time: a tree that already follows the rule is left as
it is. It needs the files to still carry their old namespaces: run it before merging a tree that has been through it,
or give that tree's last commit before the run with --names-from.

    python3 scripts/namespaces-follow-folders.py             # rewrite, then print what needs a person
    python3 scripts/namespaces-follow-folders.py --check     # change nothing; exit 1 when something would change
    python3 scripts/namespaces-follow-folders.py --no-move   # leave the folders where they are
    python3 scripts/namespaces-follow-folders.py --names-from REV   # code that names types as they were at REV

Steps, in order:
  1. folder moves (git mv): the folder that repeats its assembly's name is taken out;
  2. each project's RootNamespace becomes its assembly name (a project that names its own AssemblyName keeps its root);
  3. namespace declarations, usings, qualified names and names in strings across src/, tests/ and bench/;
  4. the build's settings that make IDE0130 an error (.editorconfig, Directory.Build.props);
  5. a report: the strings it rewrote (to be checked: none may be a stored or a peer's name), and what it could not
     do (a string naming a namespace that is now several, a partial type over folders, two types that would clash,
     a namespace that would hide a type a file uses, a slot whose operation it could not read).
Then build: the compiler names anything left (an ambiguity, a name the rules above did not see).

Kept namespaces: the wire models keep the namespaces the game server and the stored files name them by. A file in
one of them keeps it and carries a local suppression of IDE0130 with the reason.
"""

from __future__ import annotations

import argparse
import collections
import os
import re
import subprocess
import sys
from dataclasses import dataclass, field

# Folders whose contents move up one level (the folder repeats the assembly's own name).
MOVES = [
    # the one contract of this folder sits beside its controller (a folder named like a type the others use shadows it)
    ("src/TableClient.Features/Features/TableFeatures", "src/TableClient.Features/Features/Promotions"),
    ("src/TableClient.Features/Features", "src/TableClient.Features"),
    ("src/TableClient.Update/Update", "src/TableClient.Update"),
]

# Namespaces kept whatever their folder, and why (the reason goes into the suppression).
KEPT = {
    "TableEvents.Model": "the wire models keep the namespace the server's messages and the stored fixtures name",
    "TableEvents.Enums": "the wire models keep the namespace the server's messages and the stored fixtures name",
    "TourneyLobbyEvents.Model": "the wire models keep the namespace the server's messages and the stored fixtures name",
    "Models": "the routing models keep the namespace the server's messages and the patch slots name",
    "TestBounds": "one partial type shared as source by several test projects",
    "TestPeers": "shared as source by several test projects",
}

# Files whose strings filter types by namespace: a string there that names a namespace whose types moved is
# replaced by the namespaces that now hold exactly those types (elsewhere only a namespace that is gone is, since a
# string like "TableClient.Core" is as often an assembly's name).
NAMESPACE_FILTERS = ["tests/TableClient.Tests/Table/ViewContractTests.cs"]

SCAN_ROOTS = ["src", "tests", "bench"]
SKIP_DIRS = {"bin", "obj", ".git", "node_modules"}
PRAGMA = "#pragma warning disable IDE0130 // "

IDENT = r"[A-Za-z_][A-Za-z0-9_]*"
NS_DECL = re.compile(r"^(\s*)namespace\s+(" + IDENT + r"(?:\." + IDENT + r")*)\s*;", re.M)
NS_BLOCK = re.compile(r"^\s*namespace\s+" + IDENT + r"(?:\." + IDENT + r")*\s*\{", re.M)
USING = re.compile(r"^(\s*)(global\s+)?using\s+(" + IDENT + r"(?:\." + IDENT + r")*)\s*;\s*(//.*)?$")
TYPE_DECL = re.compile(
    r"^(?:(?:public|internal|file|private|protected|static|sealed|abstract|partial|readonly|ref|unsafe|new)\s+)*"
    r"(?:(class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(" + IDENT + r")"
    r"|delegate\s+[^;(]*?\b(" + IDENT + r")\s*(?:<[^;(]*>)?\s*\()",
    re.M)
MEMBER_NAME = re.compile(r"\b(" + IDENT + r")\s*(?:<[^<>();{}]*>)?\s*\(")
CHAIN = re.compile(r"(?<![\w.@])(global::)?(" + IDENT + r"(?:\." + IDENT + r")+)")


def git_root() -> str:
    return subprocess.run(["git", "rev-parse", "--show-toplevel"], check=True, capture_output=True, text=True).stdout.strip()


def walk(root: str, suffixes: tuple[str, ...]):
    for base in SCAN_ROOTS:
        for d, ds, fs in os.walk(os.path.join(root, base)):
            ds[:] = sorted(x for x in ds if x not in SKIP_DIRS)
            for f in sorted(fs):
                if f.endswith(suffixes):
                    yield os.path.join(d, f)


# ---------------------------------------------------------------- lexing: code, comments, strings

def segments(text: str):
    """Splits C# text into (kind, start, end): kind 'code', 'comment' or 'string' (char literals count as strings)."""
    out = []
    i, n, start = 0, len(text), 0

    def flush(upto: int):
        if upto > start:
            out.append(("code", start, upto))

    while i < n:
        c = text[i]
        if c == "/" and i + 1 < n and text[i + 1] == "/":
            flush(i)
            j = text.find("\n", i)
            j = n if j < 0 else j
            out.append(("comment", i, j))
            i = start = j
            continue
        if c == "/" and i + 1 < n and text[i + 1] == "*":
            flush(i)
            j = text.find("*/", i + 2)
            j = n if j < 0 else j + 2
            out.append(("comment", i, j))
            i = start = j
            continue
        if c == "'" :
            flush(i)
            j = i + 1
            while j < n and text[j] != "'":
                j += 2 if text[j] == "\\" else 1
            out.append(("string", i, j + 1))
            i = start = j + 1
            continue
        m = re.match(r'(\$*)(@?)(\$*)("+)', text[i:i + 12]) if c in '$@"' else None
        if m and (c == '"' or m.group(4)):
            flush(i)
            quotes = len(m.group(4))
            verbatim = bool(m.group(2))
            j = i + m.end()
            if quotes >= 3:  # raw string literal
                end = text.find('"' * quotes, j)
                j = n if end < 0 else end + quotes
                while j < n and text[j] == '"':
                    j += 1
            elif quotes == 2 and not verbatim:  # empty string ""
                pass
            else:
                interp = "$" in (m.group(1) + m.group(3))
                depth = 0
                while j < n:
                    ch = text[j]
                    if interp and ch == "{":
                        if j + 1 < n and text[j + 1] == "{" and depth == 0:
                            j += 2
                            continue
                        depth += 1
                    elif interp and ch == "}" and depth > 0:
                        depth -= 1
                    elif depth == 0 and ch == "\\" and not verbatim:
                        j += 2
                        continue
                    elif depth == 0 and ch == '"':
                        if verbatim and j + 1 < n and text[j + 1] == '"':
                            j += 2
                            continue
                        j += 1
                        break
                    elif depth == 0 and ch == "\n" and not verbatim:
                        break
                    j += 1
            out.append(("string", i, j))
            i = start = j
            continue
        i += 1
    flush(n)
    return out


# ---------------------------------------------------------------- projects

@dataclass
class Project:
    path: str  # the .csproj
    name: str
    root_ns: str
    refs: list[str] = field(default_factory=list)  # .csproj paths
    closure: set[str] = field(default_factory=set)


def read_projects(root: str) -> dict[str, Project]:
    projects = {}
    for p in walk(root, (".csproj",)):
        text = open(p, encoding="utf-8").read()
        name = os.path.splitext(os.path.basename(p))[0]
        m = re.search(r"<RootNamespace>([^<]+)</RootNamespace>", text)
        refs = [os.path.normpath(os.path.join(os.path.dirname(p), r.replace("\\", "/")))
                for r in re.findall(r'<ProjectReference\s+Include="([^"]+)"', text)]
        projects[os.path.normpath(p)] = Project(os.path.normpath(p), name, m.group(1) if m else name, refs)
    for pr in projects.values():
        seen, todo = set(), [pr.path]
        while todo:
            q = todo.pop()
            if q in seen or q not in projects:
                continue
            seen.add(q)
            todo.extend(projects[q].refs)
        pr.closure = seen
    return projects


def set_root_namespaces(root: str, projects: dict[str, Project], write: bool, changes: list[str]):
    """RootNamespace = the assembly's name, unless the project names its assembly itself (the executables, the patch)."""
    for pr in projects.values():
        text = open(pr.path, encoding="utf-8").read()
        if "<AssemblyName>" in text or pr.root_ns == pr.name:
            continue
        new = re.sub(r"<RootNamespace>[^<]+</RootNamespace>", f"<RootNamespace>{pr.name}</RootNamespace>", text)
        changes.append(f"{os.path.relpath(pr.path, root)}: RootNamespace {pr.root_ns} -> {pr.name}")
        pr.root_ns = pr.name
        if write:
            open(pr.path, "w", encoding="utf-8").write(new)


def owning_project(path: str, projects_by_dir: dict[str, Project]) -> Project | None:
    d = os.path.dirname(path)
    while len(d) > 1:
        if d in projects_by_dir:
            return projects_by_dir[d]
        d = os.path.dirname(d)
    return None


# ---------------------------------------------------------------- moves

def git_mv_tree(root: str, src: str, dst: str, write: bool, changes: list[str]):
    s, t = os.path.join(root, src), os.path.join(root, dst)
    if not os.path.isdir(s):
        return
    for name in sorted(os.listdir(s)):
        a, b = os.path.join(s, name), os.path.join(t, name)
        if name in SKIP_DIRS:
            continue
        if os.path.isdir(a) and os.path.isdir(b):
            git_mv_tree(root, os.path.relpath(a, root), os.path.relpath(b, root), write, changes)
            continue
        if os.path.exists(b):
            changes.append(f"CANNOT MOVE {os.path.relpath(a, root)}: {os.path.relpath(b, root)} exists")
            continue
        changes.append(f"move {os.path.relpath(a, root)} -> {os.path.relpath(b, root)}")
        if write:
            r = subprocess.run(["git", "mv", a, b], cwd=root, capture_output=True, text=True)
            if r.returncode != 0:  # not tracked yet: a plain move
                os.rename(a, b)
    if write and os.path.isdir(s) and not [x for x in os.listdir(s) if x not in SKIP_DIRS]:
        for x in os.listdir(s):
            subprocess.run(["rm", "-rf", os.path.join(s, x)])
        os.rmdir(s)


# ---------------------------------------------------------------- the files

@dataclass
class CsFile:
    path: str
    project: Project | None
    text: str
    old_ns: str | None
    new_ns: str | None = None
    kept: str | None = None
    types: list[str] = field(default_factory=list)
    members: set[str] = field(default_factory=set)  # extension members: imported by a using as well


def expected_namespace(f: CsFile) -> str | None:
    if f.project is None:
        return None
    rel = os.path.relpath(os.path.dirname(f.path), os.path.dirname(f.project.path))
    if rel == ".":
        return f.project.root_ns
    return f.project.root_ns + "." + ".".join(re.sub(r"[^A-Za-z0-9_]", "_", p) for p in rel.split(os.sep))


def uses(t: str, tokens: set[str]) -> bool:
    """Whether a file's words name the type (an attribute is written without its suffix)."""
    return t in tokens or (t.endswith("Attribute") and t[:-9] in tokens)


def prefixes(ns: str | None) -> list[str]:
    """The namespace and those that enclose it, innermost first (the global namespace last, as '')."""
    if not ns:
        return [""]
    parts = ns.split(".")
    return [".".join(parts[:i]) for i in range(len(parts), 0, -1)] + [""]


def main() -> int:
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--check", action="store_true", help="change nothing; exit 1 when something would change")
    ap.add_argument("--no-move", action="store_true", help="leave the folders where they are")
    ap.add_argument("--names-from", metavar="REV", help="also follow the names a file had at this commit (for code "
                    "merged after a run, which still names types by the namespaces they had before it)")
    ap.add_argument("--verbose", action="store_true")
    args = ap.parse_args()
    write = not args.check
    root = git_root()
    os.chdir(root)
    changes: list[str] = []
    todo: list[str] = []  # what a person has to look at

    if not args.no_move:
        for s, t in MOVES:
            git_mv_tree(root, s, t, write, changes)
    moved_dirs = [(os.path.join(root, s), os.path.join(root, t)) for s, t in MOVES] if not write and not args.no_move else []

    projects = read_projects(root)
    set_root_namespaces(root, projects, write, changes)
    by_dir = {os.path.dirname(p.path): p for p in projects.values()}

    files: list[CsFile] = []
    for p in walk(root, (".cs",)):
        text = open(p, encoding="utf-8-sig").read()
        where = p
        for s, t in moved_dirs:  # --check: where the file would be, the moves taken in order
            if p.startswith(s + os.sep):
                where = t + p[len(s):]
        decls = NS_DECL.findall(text)
        if NS_BLOCK.search(text):
            todo.append(f"{os.path.relpath(p, root)}: block namespace, not rewritten")
            decls = []
        if len(decls) > 1:
            todo.append(f"{os.path.relpath(p, root)}: several namespaces, not rewritten")
            decls = []
        f = CsFile(p, owning_project(where, by_dir), text, decls[0][1] if decls else None)
        f.types = [m[1] or m[2] for m in TYPE_DECL.findall(text)]
        if re.search(r"\(\s*this\s|^\s*extension\s*[<(]", text, re.M):
            f.members = set(MEMBER_NAME.findall(text)) | set(re.findall(r"\b(" + IDENT + r")\s*(?:=>|\{\s*get)", text))
        if f.old_ns is None:
            f.new_ns = None
        elif f.old_ns in KEPT:
            f.new_ns, f.kept = f.old_ns, KEPT[f.old_ns]
        else:
            tmp = CsFile(where, f.project, "", None)
            f.new_ns = expected_namespace(tmp) or f.old_ns
        files.append(f)

    # (old namespace, type) -> new namespace; the namespaces each project can see afterwards.
    moved: dict[tuple[str, str], str] = {}
    types_of: dict[str, set[str]] = collections.defaultdict(set)
    members_of: dict[tuple[str, str], set[str]] = collections.defaultdict(set)  # (old, new) -> extension members
    owners_after: dict[str, set[str]] = collections.defaultdict(set)  # new namespace -> projects
    old_namespaces: set[str] = set()
    types_after: dict[str, dict[str, set[str]]] = collections.defaultdict(dict)  # new ns -> type -> projects
    clash = collections.defaultdict(set)
    for f in files:
        if f.old_ns is None or f.project is None:
            continue
        for q in prefixes(f.old_ns):
            old_namespaces.add(q)
        owners_after[f.new_ns].add(f.project.path)
        for q in prefixes(f.new_ns):
            owners_after[q].add(f.project.path)
        for t in f.types:
            types_after[f.new_ns].setdefault(t, set()).add(f.project.path)
            key = (f.old_ns, t)
            if key in moved and moved[key] != f.new_ns:
                todo.append(f"{f.old_ns}.{t}: its parts fall into {moved[key]} and {f.new_ns} (a partial type over folders)")
            moved.setdefault(key, f.new_ns)
            types_of[f.old_ns].add(t)
            clash[(f.project.path, f.new_ns, t)].add(f.old_ns)
        if f.members:
            members_of[(f.old_ns, f.new_ns)] |= f.members
    moved_here = dict(moved)  # the namespace strings follow today's files only
    if args.names_from:
        names_at(root, args.names_from, files, moved, types_of, old_namespaces, owners_after)

    for (proj, ns, t), olds in sorted(clash.items()):
        if len(olds) > 1:
            todo.append(f"{ns}.{t} in {os.path.relpath(proj, root)}: declared in {sorted(olds)} before, the same name now")

    def visible(f: CsFile, ns: str) -> bool:
        return bool(owners_after.get(ns, set()) & f.project.closure) if f.project else True

    children: dict[str, set[str]] = collections.defaultdict(set)
    for n in owners_after:
        if "." in n:
            children[n.rsplit(".", 1)[0]].add(n.rsplit(".", 1)[1])
    old_ns_by_new: dict[str, set[tuple[str, str]]] = collections.defaultdict(set)  # old ns -> {(type, new ns)}
    for (o, t), n in moved.items():
        old_ns_by_new[o].add((t, n))

    string_hits: list[str] = []
    slots = slot_renames(root, files, moved, types_of, todo)

    def rewrite_chain(f: CsFile, chain: str, absolute: bool) -> str | None:
        """The chain's new spelling when it names one of the moved types (None: leave it as written)."""
        parts = chain.split(".")
        for q in ([""] if absolute else prefixes(f.old_ns)):
            join = (lambda k: q + "." + ".".join(parts[:k])) if q else (lambda k: ".".join(parts[:k]))
            if join(1) not in old_namespaces:
                continue  # C# binds the first name in the innermost namespace that has it
            for i in range(1, len(parts)):
                ns_part = join(i)
                if ns_part not in old_namespaces:
                    return None
                new = moved.get((ns_part, parts[i]))
                if new is None:
                    continue
                if new == ns_part and (not q or (f.new_ns and (f.new_ns + ".").startswith(q + "."))):
                    return None
                return ".".join([new] + parts[i:])
            return None
        return None

    cover_cache: dict[str, list[str]] = {}
    gone = {n for n in old_namespaces if n and n not in owners_after}

    def namespace_cover(g: str) -> list[str]:
        """The fewest namespaces that hold exactly the types that were in g and under it (g itself if they stayed)."""
        if g in cover_cache:
            return cover_cache[g]
        under = lambda ns, top: ns == top or ns.startswith(top + ".")
        if all(n == o for (o, _), n in moved_here.items() if under(o, g)):
            cover_cache[g] = [g]
            return [g]
        news = sorted({n for (o, _), n in moved_here.items() if under(o, g)})
        def pure(a):
            return all(under(o, g) for (o, _), n in moved_here.items() if under(n, a))
        if all(under(n, g) for n in news) and pure(g):
            cover_cache[g] = [g]
            return [g]
        tops = set()
        for n in news:
            mine = {t for (o, t), m in moved_here.items() if m == n and under(o, g)}
            if 2 * len(mine) < sum(1 for (_, _), m in moved_here.items() if m == n):
                tops |= {f"{n}.{t}" for t in mine}  # a few types among others': by their full names
                continue
            while "." in n and pure(n.rsplit(".", 1)[0]):
                n = n.rsplit(".", 1)[0]
            tops.add(n)
        cover = sorted(t for t in tops if not any(t != u and under(t, u) for u in tops))
        cover_cache[g] = cover or [g]
        return cover_cache[g]

    for f in files:
        if f.project is None and f.old_ns is None:
            continue
        text = f.text
        tokens = set(re.findall(IDENT, re.sub(r"^\s*(global\s+)?(using|namespace)\s[^;=]*;", "", text, flags=re.M)))
        new_ns = f.new_ns
        inner = set(prefixes(new_ns))

        # qualified names in code, comments and strings
        out, last = [], 0
        for kind, a, b in segments(text):
            seg = text[a:b]
            if kind == "string" and re.fullmatch(r'"' + IDENT + r'(\.' + IDENT + r')*\.?"', seg) and seg.strip('".') in old_namespaces:
                g = seg.strip('".')
                cover = namespace_cover(g)
                filters = os.path.relpath(f.path, root) in NAMESPACE_FILTERS
                if cover != [g] and (g in gone or filters):
                    dot = "." if seg.endswith('."') else ""
                    before = text[:a].rstrip()[-1:]
                    after = text[b:].lstrip()[:1]
                    rel = os.path.relpath(f.path, root)
                    if len(cover) == 1:
                        seg = f'"{cover[0]}{dot}"'
                        string_hits.append(f"{rel}: the namespace string {g} is now {cover[0]}")
                    elif before in "[{," and after in ",]}":
                        seg = ", ".join(f'"{c}{dot}"' for c in cover)
                        string_hits.append(f"{rel}: the namespace string {g} is now {', '.join(cover)}")
                    elif not all(c == g or c.startswith(g + ".") for c in cover):
                        todo.append(f"{rel}: the string \"{g}\" names a namespace whose types are now in {', '.join(cover)}")
            elif kind == "string":
                def sub_s(m):
                    r = rewrite_chain(f, m.group(2), True)
                    if r is None:
                        return m.group(0)
                    string_hits.append(f"{os.path.relpath(f.path, root)}: string names {m.group(2)} (now {r})")
                    return (m.group(1) or "") + r
                seg = CHAIN.sub(sub_s, seg)
            else:
                def sub_c(m, a=a, seg=seg):
                    if m.group(1) is None and m.start() >= 2 and seg[m.start() - 2:m.start()] == "::":
                        return m.group(0)
                    line = text[text.rfind("\n", 0, a + m.start()) + 1:a + m.start()]
                    if re.match(r"\s*namespace\b", line):
                        return m.group(0)
                    top = bool(re.match(r"\s*(global\s+)?using\b", line))
                    r = rewrite_chain(f, m.group(2), top or m.group(1) is not None)
                    return m.group(0) if r is None else (m.group(1) or "") + r
                seg = CHAIN.sub(sub_c, seg)
            out.append(seg)
        text = "".join(out)

        # usings
        lines = text.split("\n")
        ns_line = next((i for i, l in enumerate(lines) if NS_DECL.match(l + "\n") or re.match(r"^\s*(public|internal|\[|file\s|sealed|static|class|record|struct|interface|enum)", l)), len(lines))
        have: set[str] = set()
        file_usings = {m.group(3) for m in (USING.match(l) for l in lines[:ns_line]) if m}
        new_lines: list[str] = []
        last_using = -1
        for i, l in enumerate(lines):
            m = USING.match(l) if i < ns_line else None
            if not m or f.project is None:
                new_lines.append(l)
                continue
            indent, glob, ns, comment = m.group(1), m.group(2) or "", m.group(3), m.group(4)
            if ns not in old_ns_by_new:
                new_lines.append(l)
                have.add(ns)
                last_using = len(new_lines) - 1
                continue
            targets = []
            still = ns in owners_after and visible(f, ns)
            for t, n in sorted(old_ns_by_new[ns]):
                if n == ns:
                    continue
                used = uses(t, tokens) or bool(members_of.get((ns, n), set()) & tokens)
                # a type of that name that another of the file's usings gives today: the file means that one
                elsewhere = any(m != ns and f.project.closure & types_after.get(m, {}).get(t, set()) for m in file_usings)
                if used and not elsewhere and visible(f, n) and n not in targets and (glob or n not in inner):
                    targets.append(n)
            if still:
                targets.insert(0, ns)
            for n in targets:
                if n in have:
                    continue
                have.add(n)
                new_lines.append(f"{indent}{glob}using {n};" + (f" {comment}" if comment and n == ns else ""))
                last_using = len(new_lines) - 1
            if not targets and not still:
                changes.append(f"{os.path.relpath(f.path, root)}: drops using {ns} (nothing of it used)")
        lines = new_lines

        # types the file saw through its own namespace's chain that the new chain no longer encloses
        add = []
        if f.project is not None and f.old_ns is not None:
            for q in prefixes(f.old_ns)[:-1]:
                for t, n in sorted(old_ns_by_new.get(q, ())):
                    used = uses(t, tokens) or bool(members_of.get((q, n), set()) & tokens)
                    if (q, t) not in moved_here and any(f.project.closure & types_after.get(m, {}).get(t, set()) for m in have):
                        continue  # known by an earlier commit's name only, and given by a using today
                    if used and n not in inner and n not in have and visible(f, n) and t not in f.types:
                        have.add(n)
                        add.append(n)
        # A type the file found in its own namespace's chain took precedence over the usings; now that it comes
        # through a using like the others, one of the same name elsewhere would make it ambiguous: an alias keeps it.
        aliases = []
        if f.project is not None and f.old_ns is not None:
            seen_here: set[str] = set()
            for q in prefixes(f.old_ns)[:-1]:
                for t, n in sorted(old_ns_by_new.get(q, ())):
                    if t in seen_here or not uses(t, tokens) or t in f.types:
                        continue
                    seen_here.add(t)
                    if n in inner:
                        continue
                    for q2 in prefixes(new_ns)[:-1]:  # a namespace of the new chain named like the type hides it
                        if t in children.get(q2, set()):
                            todo.append(f"{os.path.relpath(f.path, root)}: the namespace {q2}.{t} hides the type {t} it uses")
                    names = [t] + ([t[:-9]] if t.endswith("Attribute") else [])
                    providers = [m for m in have if any(f.project.closure & types_after.get(m, {}).get(x, set()) for x in names)]
                    if len(providers) > 1 and n in providers:
                        if f"{t}<" in text or re.search(r"\b" + t + r"\s*<", text):
                            todo.append(f"{os.path.relpath(f.path, root)}: {t} is in {sorted(providers)} (a generic: no alias written)")
                            continue
                        if not re.search(r"^\s*using\s+" + t + r"\s*=", text, re.M):
                            aliases.append(f"using {t} = {n}.{t};")
        add = [f"using {n};" for n in sorted(add)] + sorted(aliases)
        if add:
            ins = last_using + 1 if last_using >= 0 else None
            block = add
            if ins is None:
                k = next((i for i, l in enumerate(lines) if NS_DECL.match(l + "\n")), None)
                if k is None:
                    k = 0
                # after a leading comment or preprocessor block
                j = 0
                while j < k and (lines[j].startswith("//") or lines[j].startswith("#") or lines[j].startswith("extern alias")):
                    j += 1
                lines[j:j] = block + ([""] if lines[j:j + 1] != [""] else [])
            else:
                lines[ins:ins] = block
        lines = sort_usings(f.text.split("\n"), lines)
        text = "\n".join(lines)

        # the soft update's slots are named by a hash over their operation's full signature
        if slots:
            text = SLOT.sub(lambda m: slots.get(m.group(0), m.group(0)), text)

        # the declaration
        if f.old_ns and new_ns and f.old_ns != new_ns:
            text = NS_DECL.sub(lambda m: f"{m.group(1)}namespace {new_ns};", text, count=1)
        if f.kept and f.project is not None and PRAGMA not in text and f.new_ns != expected_namespace(f):
            text = NS_DECL.sub(lambda m: f"{PRAGMA}{f.kept}\n{m.group(0)}", text, count=1)

        if text != f.text:
            changes.append(f"rewrite {os.path.relpath(f.path, root)}" + (f" ({f.old_ns} -> {new_ns})" if f.old_ns != new_ns else ""))
            if write:
                with open(f.path, "w", encoding="utf-8") as fh:
                    fh.write(text)

    # names in other files that carry an old full type name: the test fixtures, the project files and the docs follow
    # (they are this repository's own); anything else is for a person to judge.
    full_names = {f"{o}.{t}": f"{n}.{t}" for (o, t), n in moved.items() if n != o}
    if full_names:
        pat = re.compile(r"(?<![\w.])(" + "|".join(sorted(map(re.escape, full_names), key=len, reverse=True)) + r")(?![\w])")
        others = list(walk(root, (".json", ".xml", ".txt", ".js", ".html", ".csproj", ".props", ".targets", ".md")))
        others += [os.path.join(root, x) for x in ("README.md", "CONTRIBUTING.md", "Directory.Build.props")]
        for d, _, fs in os.walk(os.path.join(root, "docs")):
            others += [os.path.join(d, x) for x in fs if x.endswith(".md")]
        for p in sorted(set(others)):
            if not os.path.isfile(p):
                continue
            try:
                s = open(p, encoding="utf-8").read()
            except UnicodeDecodeError:
                continue
            rel = os.path.relpath(p, root)
            ours = (rel.startswith("tests" + os.sep) and p.endswith(".json")) or p.endswith((".csproj", ".props", ".targets", ".md"))
            hits = sorted(set(pat.findall(s)))
            if not hits:
                continue
            if ours:
                changes.append(f"rewrite {rel} ({len(hits)} type names)")
                string_hits.append(f"{rel}: names {len(hits)} moved types by full name (rewritten)")
                if write:
                    open(p, "w", encoding="utf-8").write(pat.sub(lambda m: full_names[m.group(1)], s))
            else:
                for h in hits:
                    todo.append(f"{rel}: names {h} (now {full_names[h]}), left as it is")

    build_settings(root, write, changes)

    for c in changes if args.verbose else [c for c in changes if c.startswith("CANNOT")]:
        print(c)
    kept = collections.Counter((f.old_ns, os.path.relpath(os.path.dirname(f.path), root)) for f in files if f.kept)
    print(f"{sum(1 for c in changes if c.startswith('rewrite'))} files rewritten, "
          f"{sum(1 for c in changes if c.startswith('move'))} moved, {len(kept)} folders keep their namespace:")
    for (ns, d), k in sorted(kept.items()):
        print(f"  keeps {ns}: {d} ({k} files)")
    if string_hits:
        print("strings that named a moved type (rewritten; check each is not a stored or a peer's name):")
        for s in sorted(set(string_hits)):
            print("  " + s)
    if todo:
        print("for a person:")
        for t in todo:
            print("  " + t)
    return 1 if (args.check and changes) else 0


def names_at(root, rev, files, moved, types_of, old_namespaces, owners_after):
    """The namespaces the types had at an earlier commit: a type found again at the same place (after the moves) is
    known by its old name too, so that code written against the old names follows as well (the names of a namespace
    that lives on are read both ways: a using may be added that the file does not need)."""
    now = {os.path.relpath(f.path, root): f for f in files}
    listing = subprocess.run(["git", "ls-tree", "-r", "--name-only", rev, "--"] + SCAN_ROOTS, cwd=root, check=True,
                             capture_output=True, text=True).stdout.split()
    for path in (x for x in listing if x.endswith(".cs")):
        where = path
        for s, t in MOVES:
            if where.startswith(s + "/"):
                where = t + where[len(s):]
        f = now.get(where)
        if f is None or f.new_ns is None:
            continue
        text = subprocess.run(["git", "show", f"{rev}:{path}"], cwd=root, capture_output=True, text=True).stdout
        decls = NS_DECL.findall(text)
        if len(decls) != 1 or decls[0][1] == f.new_ns:
            continue
        old = decls[0][1]
        for t in (m[1] or m[2] for m in TYPE_DECL.findall(text)):
            if t in f.types and (old, t) not in moved:
                moved[(old, t)] = f.new_ns
                types_of[old].add(t)
        old_namespaces.update(q for q in prefixes(old) if q)


SLOT = re.compile(r"\b[A-Z][A-Za-z0-9]*_[A-Za-z0-9_]+_[0-9a-f]{8}\b")
KEYWORDS = {"string": "System.String", "int": "System.Int32", "long": "System.Int64", "bool": "System.Boolean",
            "double": "System.Double", "float": "System.Single", "decimal": "System.Decimal", "object": "System.Object",
            "byte": "System.Byte", "short": "System.Int16", "uint": "System.UInt32", "ulong": "System.UInt64",
            "char": "System.Char", "void": "System.Void", "sbyte": "System.SByte", "ushort": "System.UInt16"}
SYSTEM_NAMESPACES = ["System", "System.Threading", "System.Threading.Tasks", "System.Collections.Generic"]


def slot_hash(signature: str) -> str:
    import hashlib
    return hashlib.sha256(signature.encode("utf-8")).hexdigest()[:8]


def split_top(text: str, sep: str = ",") -> list[str]:
    out, depth, cur = [], 0, ""
    for ch in text:
        if ch in "<([{":
            depth += 1
        elif ch in ">)]}":
            depth -= 1
        if ch == sep and depth == 0:
            out.append(cur)
            cur = ""
        else:
            cur += ch
    if cur.strip():
        out.append(cur)
    return out


def slot_renames(root, files, moved, types_of, todo) -> dict[str, str]:
    """The new names of the slots this repository names (a patch, a test): the weaver names a slot by its operation's
    type and name and a hash over the declaring type's full name and the parameters' full names, so a slot whose
    type or parameters changed namespace changes name. Each old name is recomputed first to prove the reading."""
    wanted = set()
    for f in files:
        wanted |= set(SLOT.findall(f.text))
    by_type = collections.defaultdict(list)
    for f in files:
        for t in f.types:
            by_type[t].append(f)
    renames = {}
    for token in sorted(wanted):
        body, hexpart = token[:-9], token[-8:]
        found = None
        for i in [k for k, ch in enumerate(body) if ch == "_"]:
            tname, method = body[:i], body[i + 1:]
            for f in by_type.get(tname, []):
                found = found or slot_in_file(f, tname, method, hexpart, moved, types_of)
        if found is None:
            if any(f.old_ns != f.new_ns for i in [k for k, ch in enumerate(body) if ch == "_"] for f in by_type.get(body[:i], [])):
                todo.append(f"slot {token}: its operation was not found to recompute its name")
            continue
        if found != hexpart:
            renames[token] = body + "_" + found
    return renames


def slot_in_file(f, tname, method, hexpart, moved, types_of):
    text = f.text
    usings = [m.group(3) for m in (USING.match(l) for l in text.split("\n")) if m]
    for m in re.finditer(r"\b" + re.escape(method) + r"\s*\(", text):
        depth, j = 0, m.end() - 1
        while j < len(text):
            depth += {"(": 1, ")": -1}.get(text[j], 0)
            if depth == 0:
                break
            j += 1
        params = split_top(text[m.end():j])
        options = [[]]
        for prm in params:
            prm = re.sub(r"\[[^\]]*\]", "", prm.split("=")[0]).strip()
            words = prm.split()
            if len(words) < 2:
                break
            ptype = " ".join(w for w in words[:-1] if w not in ("this", "params", "scoped", "in", "readonly"))
            byref = ptype.startswith(("ref ", "out "))
            ptype = ptype.split()[-1]
            choices = []
            nullable = ptype.endswith("?")
            base = ptype.rstrip("?")
            arr = ""
            while base.endswith("[]"):
                base, arr = base[:-2], arr + "[]"
            if "<" in base:
                choices = []
            elif base in KEYWORDS:
                choices = [(KEYWORDS[base], KEYWORDS[base])]
            else:
                for q in prefixes(f.old_ns)[:-1] + usings:
                    if base in types_of.get(q, ()):
                        choices.append((q + "." + base, moved[(q, base)] + "." + base))
                        # the same type by a name it had before (a tree that has been through a run already)
                        choices += [(o + "." + base, n + "." + base) for (o, t2), n in moved.items()
                                    if t2 == base and n == moved[(q, base)] and o != q]
                if "." in base:
                    choices.append((base, base))
                choices += [(n + "." + base, n + "." + base) for n in SYSTEM_NAMESPACES]
            if nullable:
                choices = choices + [(f"System.Nullable`1[{a}]", f"System.Nullable`1[{b}]") for a, b in choices]
            suffix = arr + ("&" if byref else "")
            options = [o + [(a + suffix, b + suffix)] for o in options for a, b in choices][:4096]
        else:
            old_type, new_type = f.old_ns + "." + tname, f.new_ns + "." + tname
            for o in options:
                old_sig = f"{old_type}::{method}(" + ",".join(a for a, _ in o) + ")"
                if slot_hash(old_sig) == hexpart:
                    return slot_hash(f"{new_type}::{method}(" + ",".join(b for _, b in o) + ")")
    return None


def using_key(line: str):
    ns = USING.match(line).group(3)
    return (0 if ns == "System" or ns.startswith("System.") else 1, ns)


def plain_usings(lines: list[str]) -> tuple[int, int]:
    """The first run of plain using lines (no alias, no static, no global): its start and end."""
    start = next((i for i, l in enumerate(lines) if USING.match(l) and not l.lstrip().startswith("global")), None)
    if start is None:
        return 0, 0
    end = start
    while end < len(lines) and USING.match(lines[end]) and not lines[end].lstrip().startswith("global"):
        end += 1
    return start, end


def sort_usings(before: list[str], after: list[str]) -> list[str]:
    """Keeps a file's usings in the order they had: a run that was sorted (System first) stays sorted."""
    a, b = plain_usings(before)
    run = before[a:b]
    if len(run) < 2 or run != sorted(run, key=using_key):
        return after
    a, b = plain_usings(after)
    return after[:a] + sorted(after[a:b], key=using_key) + after[b:]


def build_settings(root: str, write: bool, changes: list[str]):
    ec = os.path.join(root, ".editorconfig")
    text = open(ec, encoding="utf-8").read()
    if "dotnet_style_namespace_match_folder" not in text:
        block = ("# Namespaces: the project's root namespace plus the folder path (the build sees both through\n"
                 "# CompilerVisibleProperty in Directory.Build.props). A file that keeps another says why, locally.\n"
                 "dotnet_style_namespace_match_folder = true:warning\n"
                 "dotnet_diagnostic.IDE0130.severity = warning\n")
        anchor = "dotnet_diagnostic.IDE0065.severity = warning\n"
        text = text.replace(anchor, anchor + "\n" + block, 1) if anchor in text else text + "\n[*.cs]\n" + block
        changes.append("rewrite .editorconfig (IDE0130)")
        if write:
            open(ec, "w", encoding="utf-8").write(text)
    props = os.path.join(root, "Directory.Build.props")
    text = open(props, encoding="utf-8").read()
    if 'CompilerVisibleProperty Include="RootNamespace"' not in text:
        block = ("  <!-- IDE0130 (namespace follows folder) reads these two in the command-line build. -->\n"
                 "  <ItemGroup>\n"
                 "    <CompilerVisibleProperty Include=\"RootNamespace\" />\n"
                 "    <CompilerVisibleProperty Include=\"ProjectDir\" />\n"
                 "  </ItemGroup>\n")
        text = text.replace("</Project>", block + "</Project>", 1)
        changes.append("rewrite Directory.Build.props (CompilerVisibleProperty)")
        if write:
            open(props, "w", encoding="utf-8").write(text)


if __name__ == "__main__":
    sys.exit(main())
