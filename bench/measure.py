#!/usr/bin/env python3
"""Whole-process figures of one or more builds of the app, measured side by side in one run.

  start-up   time from launch to the host's "first frame shown" line, median of N launches, both
             games, with a fresh data folder and with a save
  idle CPU   share of one core used by the process over a stretch of seconds: a static screen
             (management welcome, defence desk) and a live one (running dungeon, live defence run)

Usage: bench/measure.py [--runs 5] [--cpu-runs 1] [--seconds 20] [--settle 3] [--cpu-only] [--frames] NAME=APP [NAME=APP ...]
  APP is a built Gravenook executable (src/Gravenook/bin/Release/net10.0/Gravenook). Runs under a
  virtual screen when there is no display. Builds are interleaved so machine load hits them alike.
  The apps inherit the environment, so SDL_RENDER_DRIVER=software measures SDL's software renderer.
  The runtime recompiles hot code in the background for half a minute or so after start-up; a --settle past
  that measures the screen itself rather than the start-up.
"""
import argparse, os, re, shutil, signal, statistics, subprocess, sys, tempfile, threading, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
FIXTURES = os.path.join(ROOT, "bench", "fixtures")
TICK = os.sysconf("SC_CLK_TCK")


def data_folder(save):
    """A fresh data folder, holding the given (file name, source path) save when there is one."""
    folder = tempfile.mkdtemp(prefix="gravenook-measure-")
    if save:
        name, source = save
        with open(source) as f:
            text = f.read()
        # Stamped as saved just now, so the dungeon simulates no time away however late in the run it is loaded.
        text = re.sub(r'"savedUtc":\d+', f'"savedUtc":{int(time.time())}', text)
        with open(os.path.join(folder, name), "w") as f:
            f.write(text)
    return folder


class Run:
    """One launched app whose log is read on a thread, so the pipe never fills."""

    def __init__(self, app, scene, save):
        self.folder = data_folder(save)
        args = [app, "--data-dir", self.folder] + (["--scene", "Defence"] if scene == "defence" else [])
        self.begun = time.monotonic()
        self.p = subprocess.Popen(args, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True, bufsize=1)
        self.lines = []
        self.shown = None
        self.first_frame = threading.Event()
        self.reader = threading.Thread(target=self.read, daemon=True)
        self.reader.start()

    def read(self):
        for line in self.p.stderr:
            if self.shown is None and "first frame shown" in line:
                self.shown = time.monotonic()
                self.first_frame.set()
            self.lines.append(line.strip())
        self.first_frame.set()

    def wait_first_frame(self):
        self.first_frame.wait(30)
        if self.shown is None:
            raise SystemExit("no first frame: " + " / ".join(self.lines[-5:]))
        return (self.shown - self.begun) * 1000

    def stop(self):
        """An orderly quit: the host saves and logs how many frames it showed."""
        self.p.send_signal(signal.SIGTERM)
        try:
            self.p.wait(timeout=10)
        except subprocess.TimeoutExpired:
            self.p.kill()
            self.p.wait()
        self.reader.join(5)
        shutil.rmtree(self.folder, ignore_errors=True)
        frames = [l for l in self.lines if "frames shown: " in l]
        return frames[-1].split("frames shown: ", 1)[1] if frames else "-"


def start_up_ms(app, scene, save):
    run = Run(app, scene, save)
    try:
        return run.wait_first_frame()
    finally:
        run.stop()


def cpu_seconds(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / TICK


def thread_seconds(pid):
    """CPU seconds of each live thread of the process, by thread id, with its name; the main thread is "main"."""
    threads = {}
    for tid in os.listdir(f"/proc/{pid}/task"):
        try:
            with open(f"/proc/{pid}/task/{tid}/stat") as f:
                text = f.read()
        except FileNotFoundError:
            continue
        name = "main" if tid == str(pid) else text[text.index("(") + 1:text.rindex(")")]
        fields = text.rsplit(")", 1)[1].split()
        threads[tid] = (name, (int(fields[11]) + int(fields[12])) / TICK)
    return threads


def thread_shares(before, after, span):
    """Per cent of one core by thread name between two readings. A thread that ended in between is not counted
    (the runtime's compiler and pool threads come and go), so the names can sum to less than the whole process."""
    shares = {}
    for tid, (name, seconds) in after.items():
        start = before.get(tid, (name, 0))[1]
        shares[name] = shares.get(name, 0) + 100 * (seconds - start) / span
    return shares


def window_point(pid, x, y):
    """The app's window and where a canvas point lies in it, with the canvas fitted and centred as the games do."""
    window = subprocess.run(["xdotool", "search", "--sync", "--onlyvisible", "--pid", str(pid)],
                            capture_output=True, text=True, check=True).stdout.split()[0]
    shell = subprocess.run(["xdotool", "getwindowgeometry", "--shell", window], capture_output=True, text=True, check=True).stdout
    size = dict(line.split("=", 1) for line in shell.split())
    w, h = int(size["WIDTH"]), int(size["HEIGHT"])
    scale = min(w / 480, h / 960)
    return window, str(int((w - 480 * scale) / 2 + x * scale)), str(int((h - 960 * scale) / 2 + y * scale))


def tap(pid, x, y, wheel_down=0):
    """Clicks a canvas point of the app's window, then turns the wheel there by so many notches towards the far end."""
    window, wx, wy = window_point(pid, x, y)
    subprocess.run(["xdotool", "mousemove", "--window", window, wx, wy, "click", "1"], check=True)
    if wheel_down:
        time.sleep(0.5)
        subprocess.run(["xdotool", "click", "--repeat", str(wheel_down), "--delay", "30", "5"], check=True)
    # Away from every control, so no hover or hold lingers.
    subprocess.run(["xdotool", "mousemove", "--window", window, "1", "1"], check=True)


def frame_counts(line):
    """(shown, run) from the host's closing "frames shown: S of R" line; None for a build that logs none."""
    m = re.match(r"(\d+) of (\d+)", line)
    return (int(m.group(1)), int(m.group(2))) if m else None


def launch_and_watch(app, scene, save, click, settle, seconds):
    """Launches, waits for the first frame, taps, settles, then watches the process for so many seconds (none:
    stops at once). Returns the whole process's share of one core over the stretch, each thread name's share,
    and the closing frame counts."""
    run = Run(app, scene, save)
    run.wait_first_frame()
    if click:
        time.sleep(1)
        tap(run.p.pid, *click)
    time.sleep(settle)
    before, threads_before, t0 = cpu_seconds(run.p.pid), thread_seconds(run.p.pid), time.monotonic()
    time.sleep(seconds)
    after, threads_after, t1 = cpu_seconds(run.p.pid), thread_seconds(run.p.pid), time.monotonic()
    span = max(t1 - t0, 1e-9)
    threads = thread_shares(threads_before, threads_after, span)
    return 100 * (after - before) / span, threads, frame_counts(run.stop())


def idle_cpu(app, scene, save, seconds, click=None, settle=3.0, frames=False):
    """Per cent of one core over the stretch, after the window has settled, with each thread's share; and the
    frames shown and run a second over the stretch (with frames, from a second launch stopped where the stretch
    starts), else the host's closing frame line. A click is (x, y, wheel notches down after the tap)."""
    share, threads, counts = launch_and_watch(app, scene, save, click, settle, seconds)
    rates = None
    if frames and counts:
        start = launch_and_watch(app, scene, save, click, settle, 0)[2]
        if start:
            rates = tuple(max(0, a - b) / seconds for a, b in zip(counts, start))
    return share, threads, counts, rates


def thread_cells(threads):
    """The main thread, the runtime's background compiler, and everything else, in per cent of one core."""
    jit = sum(v for n, v in threads.items() if n.startswith(".NET Tiered"))
    main = threads.get("main", 0)
    rest = sorted(((v, n) for n, v in threads.items() if n != "main" and not n.startswith(".NET Tiered") and v >= 0.005), reverse=True)
    others = ", ".join(f"{n} {v:.2f}" for v, n in rest[:3])
    return f"main {main:.2f}, background compiler {jit:.2f}" + (f"; {others}" if others else "")


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--runs", type=int, default=5)
    parser.add_argument("--cpu-runs", type=int, default=1, help="launches per build for each CPU figure; the median is shown")
    parser.add_argument("--seconds", type=float, default=20)
    parser.add_argument("--settle", type=float, default=3.0, help="seconds from the first frame (and the click) to the stretch")
    parser.add_argument("--cpu-only", action="store_true", help="skip the start-up figures")
    parser.add_argument("--frames", action="store_true",
                        help="count the frames of the stretch itself, by a second launch of each build stopped where the stretch starts")
    parser.add_argument("builds", nargs="+", metavar="NAME=APP")
    o = parser.parse_args()
    if not os.environ.get("DISPLAY"):
        os.execvp("xvfb-run", ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", sys.executable] + sys.argv)
    builds = [b.split("=", 1) for b in o.builds]

    dungeon = os.path.join(tempfile.mkdtemp(prefix="gravenook-measure-"), "gravenook-v1.json")
    written = subprocess.run(["dotnet", "run", "-c", "Release", "--project", os.path.join(ROOT, "bench", "Gravenook.Bench"), "--",
                              "--write-dungeon", dungeon], check=True, capture_output=True, text=True).stdout
    notches = int(re.search(r"wheel notches: (\d+)", written).group(1))
    defence_run = ("defence-v1.json", os.path.join(FIXTURES, "live-run.json"))
    running_dungeon = ("gravenook-v1.json", dungeon)

    print(f"load: {os.getloadavg()[0]:.1f} {os.getloadavg()[1]:.1f} on {os.cpu_count()} cores")
    header = "| figure | " + " | ".join(name for name, _ in builds) + " |"
    print(header)
    print("|" + "---|" * (len(builds) + 1))
    cases = [("management", None, "fresh"), ("management", running_dungeon, "with a save"),
             ("defence", None, "fresh"), ("defence", defence_run, "with a save")]
    for scene, save, label in ([] if o.cpu_only else cases):
        times = {name: [] for name, _ in builds}
        for _ in range(o.runs):
            for name, app in builds:
                times[name].append(start_up_ms(app, scene, save))
        row = " | ".join(f"{statistics.median(times[n]):.0f} ms" for n, _ in builds)
        print(f"| start-up {scene} {label} (median of {o.runs}) | {row} |", flush=True)

    # The running dungeon is watched on its first floor's scene, opened from the overview's first card and
    # scrolled to where its parties walk.
    screens = [("management", None, "management welcome", None), ("defence", None, "defence desk", None),
               ("management", running_dungeon, "running dungeon (floor scene)", (400, 383, notches)),
               ("defence", defence_run, "live defence run", None)]
    details = []
    for scene, save, label, click in screens:
        results = {name: [] for name, _ in builds}
        for _ in range(o.cpu_runs):
            for name, app in builds:
                results[name].append(idle_cpu(app, scene, save, o.seconds, click, o.settle, o.frames))
        cells = []
        for name, _ in builds:
            # The run of the median share, with its frame count.
            share, threads, counts, rates = sorted(results[name], key=lambda r: r[0])[len(results[name]) // 2]
            shown = f"{rates[0]:.1f}/s shown, {rates[1]:.1f}/s run" if rates else f"frames shown {counts[0]} of {counts[1]}" if counts else "frames -"
            cells.append(f"{share:.2f} % ({shown})")
            per_frame = f"; {10 * threads.get('main', 0) / rates[1]:.2f} ms of main thread a frame run" if rates and rates[1] > 0 else ""
            details.append(f"| {label} | {name} | {thread_cells(threads)}{per_frame} |")
        runs = f", median of {o.cpu_runs}" if o.cpu_runs > 1 else ""
        print(f"| CPU {label} over {o.seconds:.0f} s from {o.settle:.0f} s{runs} | " + " | ".join(cells) + " |", flush=True)
    print()
    print("| screen | build | per cent of one core by thread |")
    print("|---|---|---|")
    for line in details:
        print(line)

if __name__ == "__main__":
    main()
