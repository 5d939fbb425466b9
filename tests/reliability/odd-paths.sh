#!/usr/bin/env bash
# Odd paths and files across every command: named pipes, devices, folders, unreadable files, paths
# too long, link loops, invalid UTF-8 and unpaired surrogates where the game reads content; pipes and
# folders where it keeps its store, lock and log; output places it cannot write. Each run must end
# within 10 s, print no stack trace, and exit with the code it should (every one documented in the
# README: 0, 1, 2, 3 or 5). The windowed runs (play) use an Xvfb of their own.
#
#   tests/reliability/odd-paths.sh [--display :135]
#
# Needs Xvfb, mkfifo and python3.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
python3 - "$here" "$@" <<'PY'
import os, shutil, subprocess, sys, time
sys.path.insert(0, sys.argv[1])
import trial_game as t

opts = t.options(sys.argv[2:], display=":135")

display = opts["display"]
DOCUMENTED = {0, 1, 2, 3, 5}
SHIPPED = os.path.join(t.ROOT, "src", "Stickfray", "content")
TOO_LONG = "/tmp/" + "x" * 5000
t.build()
screen = t.Screen(display)

def content(tmp, change=None):
    folder = os.path.join(tmp, "content")
    shutil.copytree(SHIPPED, folder)
    if change:
        change(folder)
    return folder

def fifo(path):
    if os.path.lexists(path):
        os.remove(path) if not os.path.isdir(path) else shutil.rmtree(path)
    os.mkfifo(path)

def replace(name, how):
    def change(folder):
        path = os.path.join(folder, name)
        os.remove(path)
        how(path)
    return change

def text(name, old, new):
    def change(folder):
        path = os.path.join(folder, name)
        s = open(path, encoding="utf-8").read()
        open(path, "w", encoding="utf-8").write(s.replace(old, new, 1))
    return change

def raw(name, data):
    def change(folder):
        open(os.path.join(folder, name), "wb").write(data)
    return change

BROKEN = {
    "weapons.json a named pipe": replace("weapons.json", os.mkfifo),
    "arenas.json a link to /dev/zero": replace("arenas.json", lambda p: os.symlink("/dev/zero", p)),
    "outfits.json a folder": replace("outfits.json", os.mkdir),
    "powerups.json unreadable (a link to /proc/1/mem)": replace("powerups.json", lambda p: os.symlink("/proc/1/mem", p)),
    "dailyrewards.json a link loop": replace("dailyrewards.json", lambda p: os.symlink(p, p)),
    "weapons.json invalid UTF-8": raw("weapons.json", b"[\xff\xfe]"),
    "weapons.json an encoded surrogate": raw("weapons.json", b'["\xed\xa0\x80"]'),
    "outfits.json an unpaired surrogate escape": text("outfits.json", '"name": "', '"name": "\\udc00'),
    "arenas.json empty": raw("arenas.json", b""),
    "weapons.json 10 GB of nothing": lambda f: os.truncate(os.path.join(f, "weapons.json"), 10 * 1024 ** 3),
}

cases = []  # (name, command, args builder, expected code)
# Broken content, for every command (each content case on a few commands, every command on several cases).
commands = ["play", "simulate", "gallery", "arenas", "sandbox", "screens", "sounds", "services"]
extra = {"simulate": ["--scenario", "empty", "--seconds", "1"], "screens": ["--png", "{tmp}/shots"], "sounds": ["--wav", "{tmp}/wav"],
         "play": ["--frames", "30"], "gallery": ["--frames", "30"], "arenas": ["--seconds", "0.1"], "sandbox": ["--frames", "30"], "services": ["--frames", "30"]}
for i, (name, change) in enumerate(BROKEN.items()):
    for command in commands[i % 3::3] + (["simulate"] if commands[i % 3::3].count("simulate") == 0 else []):
        cases.append((f"{command}: {name}", command, lambda tmp, c=change, cmd=command: ["--content", content(tmp, c), cmd, *extra[cmd]], 3))
for command in ("simulate", "play", "gallery"):
    cases.append((f"{command}: the content folder a named pipe", command, lambda tmp, cmd=command: ["--content", (fifo(tmp + "/c"), tmp + "/c")[1], cmd, *extra[cmd]], 3))
    cases.append((f"{command}: the content folder /dev/null", command, lambda tmp, cmd=command: ["--content", "/dev/null", cmd, *extra[cmd]], 3))
    cases.append((f"{command}: the content folder's path too long", command, lambda tmp, cmd=command: ["--content", TOO_LONG, cmd, *extra[cmd]], 3))

# The data folder and what the game keeps in it (play: it plays on without them, and says so).
def data_with(what, how):
    def build(tmp):
        data = os.path.join(tmp, "data")
        os.makedirs(data)
        how(os.path.join(data, what))
        return ["--data-dir", data, "play", "--frames", "30"]
    return build
for what in ("prefs.db", "prefs.db-wal", "stickfray.log", "stickfray.lock"):
    cases.append((f"play: {what} a named pipe", "play", data_with(what, os.mkfifo), 0))
    cases.append((f"play: {what} a folder", "play", data_with(what, os.mkdir), 0))
cases.append(("play: prefs.db a link to /dev/zero", "play", data_with("prefs.db", lambda p: os.symlink("/dev/zero", p)), 0))
cases.append(("play: stickfray.log a link to /dev/tty", "play", data_with("stickfray.log", lambda p: os.symlink("/dev/tty", p)), 0))
cases.append(("play: the data folder a regular file", "play", lambda tmp: (open(tmp + "/f", "w").close(), ["--data-dir", tmp + "/f", "play", "--frames", "30"])[1], 0))
cases.append(("play: the data folder /dev/null", "play", lambda tmp: ["--data-dir", "/dev/null", "play", "--frames", "30"], 0))
cases.append(("play: the data folder's path too long", "play", lambda tmp: ["--data-dir", TOO_LONG, "play", "--frames", "30"], 0))
cases.append(("simulate: the data folder a named pipe", "simulate", lambda tmp: (fifo(tmp + "/d"), ["--data-dir", tmp + "/d", "simulate", "--scenario", "empty", "--seconds", "1"])[1], 0))

# Output places that cannot be written: exit 2 naming the option, before any work.
outputs = [
    ("screens", "--png", "/dev/null/x"), ("screens", "--png", "{file}"), ("screens", "--png", "{fifo}"), ("screens", "--png", TOO_LONG),
    ("sounds", "--wav", "/proc/stickfray"), ("sounds", "--wav", TOO_LONG), ("sounds", "--wav", "/dev/null"),
    ("gallery", "--png", "{dir}"), ("gallery", "--png", "{fifo}"), ("gallery", "--png", TOO_LONG + "/x.png"),
    ("arenas", "--png", "/dev/null/x"), ("services", "--png", "/dev/zero"), ("sandbox", "--png", "{fifo}"),
    ("sandbox", "--record", "{dir}"), ("play", "--screenshot", "{fifo}"), ("play", "--screenshot", "/proc/x.png"),
    ("simulate", "--log", "{fifo}"), ("simulate", "--log", "/dev/null/x"),
]
for command, option, target in outputs:
    def build(tmp, command=command, option=option, target=target):
        open(tmp + "/file", "w").close()
        os.makedirs(tmp + "/dir", exist_ok=True)
        os.mkfifo(tmp + "/fifo")
        path = target.format(file=tmp + "/file", fifo=tmp + "/fifo", dir=tmp + "/dir")
        args = [command, option, path]
        if command == "simulate":
            args += ["--scenario", "empty", "--seconds", "1"]
        return args
    cases.append((f"{command} {option} {target if len(target) < 60 else 'a path of 5000 characters'}", command, build, 2))
# A value that is another option.
cases.append(("--data-dir --content", "simulate", lambda tmp: ["--data-dir", "--content", tmp, "simulate", "--scenario", "empty"], 2))
cases.append(("simulate --scenario --seconds", "simulate", lambda tmp: ["simulate", "--scenario", "--seconds", "5"], 2))

hangs = traces = undocumented = wrong = 0
slowest = 0.0
try:
    for name, command, build, expected in cases:
        tmp = t.fresh_folder("odd")
        try:
            args = build(tmp)
            if "--data-dir" not in args:
                args = ["--data-dir", os.path.join(tmp, "own-data"), *args]
            env = dict(os.environ, DISPLAY=display)
            started = time.time()
            try:
                run = subprocess.run(["dotnet", t.GAME, *args], capture_output=True, text=True, timeout=10, env=env, stdin=subprocess.DEVNULL)
                code, err = run.returncode, run.stderr
            except subprocess.TimeoutExpired as e:
                code, err = "hang", (e.stderr or b"").decode(errors="replace") if isinstance(e.stderr, bytes) else (e.stderr or "")
            took = time.time() - started
            slowest = max(slowest, took)
            trace = "   at " in err or "Unhandled exception" in err
            hangs += code == "hang"
            traces += trace
            undocumented += code not in DOCUMENTED
            wrong += code != expected
            first = next((l for l in err.splitlines() if l.startswith("Stickfray") or "WARN Log" in l or "not a file" in l or "cannot" in l or " ERROR " in l), "")
            mark = "ok  " if code == expected and not trace else "FAIL"
            print(f"{mark} {name}: exit {code} in {took:.1f} s{' STACK TRACE' if trace else ''} | {first[:160]}", flush=True)
        finally:
            for root, dirs, files in os.walk(tmp):
                for d in dirs:
                    os.chmod(os.path.join(root, d), 0o755)
            t.remove(tmp)
finally:
    screen.close()
print(f"{len(cases)} runs: {hangs} hangs, {traces} stack traces, {undocumented} undocumented exit codes, {wrong} unexpected exit codes; slowest {slowest:.1f} s")
sys.exit(0 if hangs == traces == undocumented == wrong == 0 else 1)
PY
