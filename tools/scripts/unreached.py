#!/usr/bin/env python3
"""Lists the types and events under src/ that the running game never reaches.

A file reaches the types it names; the desktop program's files are where the game starts. Types that the game
finds by reflection (decision screens, bird powers) are reached with the code that looks them up. An event is
reached when a reached file both raises it and listens to it. The search is by names, so it can be fooled by two
members of one name; read its output as a list to check, not as a verdict.

usage: tools/scripts/unreached.py [--events] [--why NAME]
"""
import os
import re
import sys
from collections import defaultdict, deque

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
SRC = os.path.normpath(os.path.join(ROOT, "src"))
START = os.path.join(SRC, "Plumewidth.Desktop")
TESTS = [os.path.normpath(os.path.join(ROOT, d)) for d in ("tests", "tools", "bench")]

DECL = re.compile(r"\b(?:class|struct|record|interface|enum)\s+(?!(?:class|struct)\b)([A-Z_a-z][A-Za-z0-9_]*)")
BASES = re.compile(r"\b(?:class|record|struct)\s+([A-Za-z0-9_]+)(?:<[^>{]*>)?(?:\([^)]*\))?\s*:\s*([^{;]+)")
WORD = re.compile(r"[A-Za-z_][A-Za-z0-9_]*")
EVENT_TYPES = r"(?:SceneEvent|GenericEvent|SpecialPredatorGenericEventCoroutine|My[A-Za-z]+Event)(?:<[^;={]*?>)?"
EVENT_DECL = [
    re.compile(r"\bevent\s+[A-Za-z_][\w<>,.? ]*?\s+([A-Za-z_]\w*)\s*(?:;|=|\{)"),
    re.compile(r"(?:public|internal|protected)\s+(?:static\s+)?(?:readonly\s+)?" + EVENT_TYPES
               + r"\??\s+([A-Za-z_]\w*)\s*(?:;|=|\{)"),
]


def strip(text):
    """Removes comments and the contents of string and character literals."""
    out = []
    i, n = 0, len(text)
    while i < n:
        c = text[i]
        if text.startswith("//", i):
            j = text.find("\n", i)
            i = n if j < 0 else j
        elif text.startswith("/*", i):
            j = text.find("*/", i + 2)
            i = n if j < 0 else j + 2
        elif c == '"' or (c in "$@" and i + 1 < n and text[i + 1] in '"$@'):
            j = i
            while j < n and text[j] in "$@":
                j += 1
            if text.startswith('"""', j):
                k = text.find('"""', j + 3)
                i = n if k < 0 else k + 3
            else:
                verbatim = "@" in text[i:j]
                k = j + 1
                while k < n:
                    if text[k] == "\\" and not verbatim:
                        k += 2
                        continue
                    if text[k] == '"':
                        if verbatim and k + 1 < n and text[k + 1] == '"':
                            k += 2
                            continue
                        break
                    k += 1
                i = k + 1
            out.append('""')
        elif c == "'" and i + 2 < n and (text[i + 2] == "'" or text[i + 1] == "\\"):
            k = text.find("'", i + 2)
            i = n if k < 0 else k + 1
            out.append("' '")
        else:
            out.append(c)
            i += 1
    return "".join(out)


def read_tree(root):
    files = {}
    for base, dirs, names in os.walk(root):
        dirs[:] = [d for d in dirs if d not in ("bin", "obj")]
        for name in names:
            if name.endswith(".cs"):
                path = os.path.join(base, name)
                with open(path, encoding="utf-8") as f:
                    files[path] = strip(f.read())
    return files


def main():
    files = read_tree(SRC)
    declared = defaultdict(set)  # type name -> files declaring it
    bases = defaultdict(set)  # type name -> names of its base types
    words = {}
    for path, text in files.items():
        for m in DECL.finditer(text):
            declared[m.group(1)].add(path)
        for m in BASES.finditer(text):
            for part in WORD.findall(m.group(2)):
                bases[m.group(1)].add(part)
        words[path] = set(WORD.findall(text))

    def derives(name, root, seen=None):
        seen = seen or set()
        for b in bases.get(name, ()):
            if b == root or (b not in seen and (seen.add(b) or derives(b, root, seen))):
                return True
        return False

    # Types the game finds by reflection come with the code that looks them up.
    reflected = {
        "DecisionsProvider": [t for t in declared if derives(t, "Decision")],
        "BirdPowerBindings": [t for t, ps in declared.items()
                              if any("/powers/" in p.replace(os.sep, "/") for p in ps)],
    }

    reached = set()
    why = {}
    # Breadth first, so that --why shows a shortest chain.
    todo = deque(p for p in files if p.startswith(START))
    for p in todo:
        why[p] = None
    while todo:
        path = todo.popleft()
        if path in reached:
            continue
        reached.add(path)
        names = [w for w in words[path] if w in declared]
        for w in list(names):
            names.extend(reflected.get(w, ()))
        for w in names:
            for target in declared[w]:
                if target not in reached and target not in why:
                    why[target] = (path, w)
                    todo.append(target)

    def rel(p):
        return os.path.relpath(p, ROOT)

    if "--why" in sys.argv:
        name = sys.argv[sys.argv.index("--why") + 1]
        for p in declared.get(name, ()):
            chain = []
            while p is not None:
                step = why.get(p)
                chain.append(rel(p) + ("" if step is None else "  <- named as " + step[1] + " in"))
                p = None if step is None else step[0]
            print("\n".join(chain) if chain else name + ": not reached")
        return

    elsewhere = defaultdict(set)
    for root in TESTS:
        if os.path.isdir(root):
            for path, text in read_tree(root).items():
                for w in set(WORD.findall(text)):
                    elsewhere[w].add(rel(path).split(os.sep)[0])

    unreached = sorted(t for t, ps in declared.items() if not (ps & reached))
    if "--events" not in sys.argv:
        for t in unreached:
            used = "src" if any(t in words[p] for p in files if p not in declared[t]) else ""
            where = ",".join(sorted(elsewhere.get(t, ())) + ([used] if used else [])) or "nothing"
            print(f"type\t{t}\t{rel(sorted(declared[t])[0])}\tused by: {where}")

    # Events: a declaration, then a raise and a listener in reached files that name the declaring type or one
    # derived from it (or the declaring file itself).
    declared_events = defaultdict(int)
    for path, text in files.items():
        for pattern in EVENT_DECL:
            for m in pattern.finditer(text):
                declared_events[m.group(1)] += 1

    for path, text in sorted(files.items()):
        if path not in reached:
            continue
        owner_names = [m.group(1) for m in DECL.finditer(text)]
        for pattern in EVENT_DECL:
            for m in pattern.finditer(text):
                name = m.group(1)
                owners = set(owner_names) | {t for t in declared for o in owner_names if derives(t, o)}
                listen = re.compile(r"\b" + name + r"\s*(?:\+=|\.(?:AddListener|Add|AddOneTime)\s*\()")
                fire = re.compile(r"\b" + name + r"\s*(?:\?\s*\.\s*Invoke|\.\s*Invoke|\()")
                heard = raised = False
                # A name that only one event has is looked for everywhere; a shared one only where its type is named.
                unique = declared_events[name] == 1
                passed = re.compile(r"(?:=>|=|\(|,)\s*(?:\w+\.)?" + name + r"\s*[,;)]")
                handed_on = False
                for other in reached:
                    if other != path and not unique and not (words[other] & owners):
                        continue
                    handed_on = handed_on or bool(passed.search(files[other]))
                    body = files[other]
                    heard = heard or bool(listen.search(body))
                    raised = raised or bool(fire.search(body))
                if not (heard and raised):
                    state = "never raised" if heard else ("never heard" if raised else "neither raised nor heard")
                    if handed_on:
                        state += " (handed on as a value: check by hand)"
                    print(f"event\t{owner_names[0] if owner_names else '?'}.{name}\t{rel(path)}\t{state}")


if __name__ == "__main__":
    main()
