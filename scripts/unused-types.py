#!/usr/bin/env python3
"""Types that nothing names.

Lists the public and internal types of src/, tests/ and bench/ whose name stands in no other file the build or the
program reads (C# sources, project files, layout and JSON files, scripts of the embedded pages), and that their own
file does not use outside their own declaration either. Such a type is dead code unless something finds it without
its name: the test runner (a class with tests), the runtime (an entry point), a benchmark runner, or a scan of an
assembly by base type or attribute; those kinds are marked, not listed as dead.

A name written in a comment or a string of another file counts as a use: the list errs on the side of keeping.
Nested types count too, by their own name.

    python3 scripts/unused-types.py              # the dead ones, one a line: path:line kind Name
    python3 scripts/unused-types.py --all        # also those found without their name, with how
    python3 scripts/unused-types.py --local      # also those named only in their own file (used there)
    python3 scripts/unused-types.py --tests      # the product's types that only tests name

Run it from the repository's top folder. It reads files as text and changes nothing.
"""

from __future__ import annotations

import argparse
import re
import subprocess
import sys
from collections import defaultdict

ROOTS = ["src", "tests", "bench"]
# The guard test that reads the tree the same way: the names it keeps (and its examples) are not uses.
GUARD = "tests/TableClient.Tests/UnnamedTypesTests.cs"
READ = (".cs", ".csproj", ".props", ".targets", ".json", ".jsonl", ".layout", ".js", ".html", ".txt", ".editorconfig")

DECL = re.compile(
    r"^(?P<indent>[ \t]*)(?P<mods>(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|"
    r"ref|unsafe|file|new)\s+)*)(?P<kind>class|struct|interface|enum|record\s+struct|record\s+class|record|"
    r"delegate\s+[^(=;]*?)\s+(?P<name>[A-Za-z_]\w*)\b",
    re.M,
)
TOKEN = re.compile(r"[A-Za-z_]\w*")

# Found without their name: the kind is told by what their declaration holds or derives from.
FOUND_BY = [
    (re.compile(r"\[\w*(?:Fact|Theory)\b"), "tests"),
    (re.compile(r":[^{;]*\bIGalleryFixture\b"), "gallery catalogue"),
    (re.compile(r"\bstatic\s+(?:async\s+)?(?:Task<int>|Task|int|void)\s+Main\s*\("), "entry point"),
    (re.compile(r"\[Benchmark\b"), "benchmark"),
    (re.compile(r"\[ModuleInitializer\b"), "module initializer"),
]
EXTENSION = re.compile(r"\b(?P<name>[A-Za-z_]\w*)\s*(?:<[^>()]*>)?\s*\(\s*this\s")
# The members of an extension block (C# 14): each public name declared in the block.
BLOCK_MEMBER = re.compile(r"\bpublic\s+[^=(;{]*?\b(?P<name>[A-Za-z_]\w*)\s*(?:<[^>()]*>)?\s*(?:\(|\{|=>)")


def tracked() -> list[str]:
    out = subprocess.run(["git", "ls-files", "-co", "--exclude-standard", *ROOTS], capture_output=True, text=True,
                         check=True).stdout
    return [p for p in out.splitlines() if p.endswith(READ) and "/obj/" not in p and "/bin/" not in p and p != GUARD]


def span(text: str, start: int) -> int:
    """The end of the declaration that starts at start: its matched braces, or its semicolon."""
    i, n, depth = start, len(text), 0
    while i < n:
        c = text[i]
        if c == "/" and text.startswith("//", i):
            i = text.find("\n", i)
            if i < 0:
                return n
            continue
        if c == "/" and text.startswith("/*", i):
            j = text.find("*/", i + 2)
            i = n if j < 0 else j + 2
            continue
        if c == '"':
            verbatim = i > 0 and text[i - 1] == "@"
            raw = text.startswith('"""', i)
            if raw:
                j = text.find('"""', i + 3)
                i = n if j < 0 else j + 3
                continue
            i += 1
            while i < n and text[i] != '"':
                if text[i] == "\\" and not verbatim:
                    i += 1
                i += 1
            i += 1
            continue
        if c == "'":
            j = i + 1
            while j < n and text[j] != "'":
                j += 2 if text[j] == "\\" else 1
            i = j + 1
            continue
        if c == "{":
            depth += 1
        elif c == "}":
            depth -= 1
            if depth == 0:
                return i + 1
        elif c == ";" and depth == 0:
            return i + 1
        i += 1
    return n


def main() -> int:
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--all", action="store_true", help="also list the types found without their name")
    parser.add_argument("--local", action="store_true", help="also list the types named only in their own file")
    parser.add_argument("--tests", action="store_true", help="list the product's types that only tests name")
    args = parser.parse_args()

    files = tracked()
    texts: dict[str, str] = {}
    where: dict[str, set[str]] = defaultdict(set)
    for path in files:
        try:
            with open(path, encoding="utf-8") as f:
                text = f.read()
        except (UnicodeDecodeError, OSError):
            continue
        texts[path] = text
        for token in set(TOKEN.findall(text)):
            where[token].add(path)

    rows = []
    for path, text in texts.items():
        if not path.endswith(".cs"):
            continue
        for m in DECL.finditer(text):
            mods = m.group("mods").split()
            if "private" in mods or ("protected" in mods and "internal" not in mods) or "file" in mods:
                continue
            name = m.group("name")
            named = where[name] | (where[name[:-len("Attribute")]] if name.endswith("Attribute") else set())
            others = named - {path}
            if args.tests:
                if others and not path.startswith("tests/") and all(o.startswith("tests/") for o in others):
                    line = text.count("\n", 0, m.start("name")) + 1
                    rows.append(f"{path}:{line} {name} (named by {len(others)} test file(s))")
                continue
            if others:
                continue
            start, end = m.start(), span(text, m.end())
            body = text[start:end]
            found = next((how for rx, how in FOUND_BY if rx.search(body)), None)
            extensions = {e.group("name") for e in EXTENSION.finditer(body)}
            if re.search(r"\bextension\s*(?:<[^>]*>)?\s*\(", body):
                extensions |= {e.group("name") for e in BLOCK_MEMBER.finditer(body)} - {name}
            if not found and any(where[e] - {path} for e in extensions):
                found = "its extension methods"
            outside = text[:start] + text[end:]
            local = re.search(rf"\b{re.escape(name)}\b", outside) is not None
            line = text.count("\n", 0, m.start("name")) + 1
            kind = " ".join(m.group("kind").split()[:1])
            if found:
                if args.all:
                    rows.append(f"{path}:{line} {kind} {name} (found by: {found})")
            elif local:
                if args.local:
                    rows.append(f"{path}:{line} {kind} {name} (used in its own file only)")
            else:
                rows.append(f"{path}:{line} {kind} {name}")
    for row in sorted(rows):
        print(row)
    return 0


if __name__ == "__main__":
    sys.exit(main())
