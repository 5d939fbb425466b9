"""What the reliability trials share: a virtual screen of their own, the game started as a player
starts it (optionally under a faked clock), its log read as it runs, clicks on its reference canvas,
and the preference store read back with SQLite.

The trials import this file; it runs nothing by itself.
"""
import os
import shutil
import signal
import sqlite3
import struct
import subprocess
import sys
import tempfile
import threading
import time

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
GAME = os.path.join(ROOT, "src", "Stickfray", "bin", "Release", "net10.0", "Stickfray.dll")


def options(argv, **defaults):
    """The trial's options "--name value" over its defaults (a number default makes the value a number); exit 2 on anything else."""
    values = dict(defaults)
    i = 0
    while i < len(argv):
        name = argv[i][2:] if argv[i].startswith("--") else None
        if name not in values or i + 1 >= len(argv):
            print(f"unknown option {argv[i]} (known: {', '.join('--' + k for k in defaults)})", file=sys.stderr)
            sys.exit(2)
        values[name] = type(defaults[name])(argv[i + 1])
        i += 2
    return values


def build():
    subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "Stickfray"), "-c", "Release", "-nologo", "-v", "quiet"],
                   check=True, stdout=subprocess.DEVNULL)


class Screen:
    """An Xvfb of the trial's own (-noreset, so it never resets between two games)."""

    def __init__(self, display):
        self.display = display
        self.process = subprocess.Popen(["Xvfb", display, "-noreset", "-screen", "0", "1280x720x24"],
                                        stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        deadline = time.time() + 10
        while time.time() < deadline:
            if subprocess.run(["xdpyinfo", "-display", display], stdout=subprocess.DEVNULL,
                              stderr=subprocess.DEVNULL).returncode == 0 or os.path.exists(
                    "/tmp/.X11-unix/X" + display.lstrip(":")):
                return
            time.sleep(0.1)

    def close(self):
        self.process.terminate()
        try:
            self.process.wait(10)
        except subprocess.TimeoutExpired:
            self.process.kill()


class Game:
    """One start of the game in a window: its stderr (the log) collected line by line."""

    def __init__(self, screen, data_dir, args=(), fake_time=None, width=1280, height=720):
        env = dict(os.environ, DISPLAY=screen.display)
        env.pop("STICKFRAY_DATA_DIR", None)
        command = ["dotnet", GAME, "--data-dir", data_dir, "--ads", "none", "play", "--size", f"{width}x{height}", *args]
        if fake_time is not None:
            # libfaketime's own forms: "+400d", "-400d", "@2199-01-01 12:00:00". Only the calendar clock is
            # faked: the game's frame timing stays real. Preloaded into the game itself (not through the
            # faketime wrapper), so that the window belongs to the process started here.
            env["LD_PRELOAD"] = faketime_library()
            env["FAKETIME"] = fake_time
            env["DONT_FAKE_MONOTONIC"] = "1"
        self.display = screen.display
        self.width, self.height = width, height
        self.lines = []
        self._gate = threading.Lock()
        self.process = subprocess.Popen(command, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
        self._reader = threading.Thread(target=self._read, daemon=True)
        self._reader.start()

    def _read(self):
        for line in self.process.stderr:
            with self._gate:
                self.lines.append(line.rstrip("\n"))

    @property
    def log(self):
        with self._gate:
            return "\n".join(self.lines)

    def wait_for(self, text, seconds):
        deadline = time.time() + seconds
        while time.time() < deadline:
            if text in self.log:
                return True
            if self.process.poll() is not None:
                time.sleep(0.2)
                return text in self.log
            time.sleep(0.05)
        return False

    def window(self):
        out = subprocess.run(["xdotool", "search", "--sync", "--onlyvisible", "--pid", str(self.process.pid)],
                             env=dict(os.environ, DISPLAY=self.display), capture_output=True, text=True, timeout=20)
        return out.stdout.split()[0]

    def click(self, x, y):
        """A click at a point of the 1280x720 reference canvas (y up from the centre)."""
        scale = min(self.width / 1280, self.height / 720)
        px, py = round(self.width / 2 + x * scale), round(self.height / 2 - y * scale)
        env = dict(os.environ, DISPLAY=self.display)
        subprocess.run(["xdotool", "mousemove", "--window", self.window(), str(px), str(py)], env=env, check=True)
        time.sleep(0.08)
        subprocess.run(["xdotool", "mousedown", "1"], env=env, check=True)
        time.sleep(0.1)
        subprocess.run(["xdotool", "mouseup", "1"], env=env, check=True)
        time.sleep(0.1)

    def stop(self, seconds=20):
        if self.process.poll() is None:
            self.process.send_signal(signal.SIGTERM)
        try:
            return self.process.wait(seconds)
        except subprocess.TimeoutExpired:
            self.process.kill()
            return None

    def wait(self, seconds=60):
        try:
            return self.process.wait(seconds)
        except subprocess.TimeoutExpired:
            self.process.kill()
            return None


def faketime_library():
    for folder in ("/usr/lib/x86_64-linux-gnu/faketime", "/usr/lib/aarch64-linux-gnu/faketime", "/usr/lib/faketime"):
        candidate = os.path.join(folder, "libfaketime.so.1")
        if os.path.exists(candidate):
            return candidate
    raise RuntimeError("libfaketime is not installed (apt-get install faketime)")


def read_prefs(path):
    """Every key of a preference file and its value (ints and floats decoded from their stored bits)."""
    if not os.path.exists(path):
        return {}
    connection = sqlite3.connect(f"file:{path}?mode=ro", uri=True)
    try:
        rows = connection.execute("SELECT key, kind, value FROM preferences").fetchall()
    finally:
        connection.close()
    values = {}
    for key, kind, value in rows:
        if kind == "float":
            value = struct.unpack("<f", struct.pack("<i", value))[0]
        values[key] = value
    return values


def seed_prefs(path, values):
    """A preference file as the game writes it, holding <values> (ints and strings)."""
    os.makedirs(os.path.dirname(path), exist_ok=True)
    connection = sqlite3.connect(path)
    connection.execute("CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value BLOB NOT NULL) WITHOUT ROWID")
    for key, value in values.items():
        kind = "string" if isinstance(value, str) else "int"
        connection.execute("INSERT OR REPLACE INTO preferences VALUES (?, ?, ?)", (key, kind, value))
    connection.execute("PRAGMA user_version = 1")
    connection.commit()
    connection.close()


def fresh_folder(name):
    folder = tempfile.mkdtemp(prefix=f"stickfray-{name}-")
    return folder


def remove(folder):
    shutil.rmtree(folder, ignore_errors=True)
