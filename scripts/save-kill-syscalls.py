#!/usr/bin/env python3
"""A SIGKILL at each syscall that changes a save's files, twice in a row, for both games: no pair may lose the save.

  For each game and start state (a good save and backup; a torn save beside a good backup), one traced start lists
  the syscalls that change the save's files or folder (writes, truncations, flushes, links, renames, removals) up to
  the first frame, which covers the start-up save. Then, for every pair (i, j) of them, the app is started and killed
  by strace at syscall i, started again and killed at syscall j, and started a last time: that start must load the
  seeded game. A pair is lost when it does not. The seeds mark the game (essence or renown 987654).

Usage: scripts/save-kill-syscalls.py [--workers 6] [--games defence,management] [APP]
  APP is a built Gravenook executable (default: the Release build, src/Gravenook/bin/Release/net10.0/Gravenook).
  Needs strace. Runs under a virtual screen when there is no display.
"""
import argparse, concurrent.futures, json, os, re, shutil, signal, subprocess, sys, tempfile, threading, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
MARKER = 987654
# Syscalls that change what a file or folder holds; reads and opens change nothing a start could find.
CHANGING = "write,pwrite64,writev,ftruncate,fsync,fdatasync,link,linkat,rename,renameat,renameat2,unlink,unlinkat,copy_file_range,sendfile"
# Every app started, each in a session of its own, so that an interrupted run ends them all.
LIVE = set()
GAMES = {
    "defence": ("defence-v1.json", ["--scene", "Defence"]),
    "management": ("gravenook-v1.json", []),
}


def start(app, data, args, strace=None):
    """The app on the folder, under strace when given its options; returns the process and an event set at the first frame."""
    command = [app, "--data-dir", data] + args
    if strace is not None:
        command = ["strace", "-f", "-qq"] + strace + ["--"] + command
    p = subprocess.Popen(command, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True, start_new_session=True)
    LIVE.add(p)
    shown = threading.Event()

    def read():
        for line in p.stderr:
            if "first frame shown" in line:
                shown.set()
        shown.set()

    threading.Thread(target=read, daemon=True).start()
    return p, shown


def quit_after_first_frame(p, shown, timeout=60):
    """Waits for the first frame, then asks the app (not run under strace) to quit, which saves."""
    shown.wait(timeout)
    if p.poll() is None:
        p.send_signal(signal.SIGTERM)
    try:
        p.wait(timeout)
    except subprocess.TimeoutExpired:
        kill_group(p)


def kill_group(p):
    """Ends strace and the app under it together: strace told to stop alone would leave the app running."""
    try:
        os.killpg(p.pid, signal.SIGKILL)
    except ProcessLookupError:
        pass
    p.wait()


def watched(data, name):
    main = os.path.join(data, name)
    return ["-P", data, "-P", main, "-P", main + ".tmp", "-P", main + ".backup", "-P", main + ".backup.tmp"]


def seeded(game, path):
    try:
        with open(path) as f:
            record = json.load(f)
    except (OSError, ValueError):
        return False
    if game == "defence":
        return record.get("essence") == MARKER
    return record.get("renown", 0) >= MARKER and record.get("started") is True


def fixture(app, game, folder):
    """A folder holding the seeded game under the save's name and the backup's, made by the app itself and then marked."""
    name, args = GAMES[game]
    os.makedirs(folder)
    p, shown = start(app, folder, args)
    quit_after_first_frame(p, shown)
    path = os.path.join(folder, name)
    with open(path) as f:
        record = json.load(f)
    if game == "defence":
        record["essence"] = MARKER
    else:
        record["renown"] = MARKER
        record["started"] = True
        record["savedUtc"] = int(time.time())
    text = json.dumps(record, separators=(",", ":"))
    for target in (path, path + ".backup"):
        with open(target, "w") as f:
            f.write(text)
    for other in os.listdir(folder):
        if other not in (name, name + ".backup"):
            os.remove(os.path.join(folder, other))


def syscalls(app, game, folder):
    """The changing syscalls on the save's files up to the first frame, as (name, how many of that name so far)."""
    name, args = GAMES[game]
    trace = folder + ".trace"
    p, shown = start(app, folder, args, watched(folder, name) + ["-ttt", "-o", trace, "-e", "trace=" + CHANGING])
    shown.wait(60)
    first_frame = time.time()
    kill_group(p)
    # The start-up save and the load before it are what every start runs; later saves repeat the same calls.
    seen, counts = [], {}
    with open(trace) as f:
        for line in f:
            m = re.match(r"\d+\s+([\d.]+)\s+(\w+)\(", line)
            if not m or float(m.group(1)) > first_frame:
                continue
            call = m.group(2)
            counts[call] = counts.get(call, 0) + 1
            seen.append((call, counts[call]))
    os.remove(trace)
    return seen


def pair(app, game, source, work, points, i, j):
    name, args = GAMES[game]
    data = os.path.join(work, "pair-%d-%d" % (i, j))
    shutil.copytree(source, data)
    for k in (i, j):
        call, n = points[k]
        p, shown = start(app, data, args, watched(data, name) + ["-e", "trace=" + CHANGING, "-e", "inject=%s:signal=KILL:when=%d" % (call, n), "-o", "/dev/null"])
        # The call comes in the start-up save, or else in the next periodic one (every 3 s, 8 s).
        try:
            p.wait(30)
        except subprocess.TimeoutExpired:
            kill_group(p)
    p, shown = start(app, data, args)
    quit_after_first_frame(p, shown)
    ok = seeded(game, os.path.join(data, name))
    shutil.rmtree(data, ignore_errors=True)
    return ok


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("app", nargs="?", default=os.path.join(ROOT, "src", "Gravenook", "bin", "Release", "net10.0", "Gravenook"))
    parser.add_argument("--workers", type=int, default=6)
    parser.add_argument("--games", default="defence,management")
    options = parser.parse_args()
    if not os.environ.get("DISPLAY") and shutil.which("xvfb-run"):
        os.execvp("xvfb-run", ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", sys.executable] + sys.argv)
    if shutil.which("strace") is None:
        raise SystemExit("needs strace")
    work = tempfile.mkdtemp(prefix="gravenook-syscall-kills-")
    signal.signal(signal.SIGTERM, lambda *_: sys.exit(1))
    try:
        for game in options.games.split(","):
            name, _ = GAMES[game]
            good = os.path.join(work, game + "-good")
            fixture(options.app, game, good)
            torn = os.path.join(work, game + "-torn")
            shutil.copytree(good, torn)
            with open(os.path.join(torn, name), "w") as f:
                f.write('{"essence":')
            for state, source in (("good save", good), ("torn save", torn)):
                trace_copy = source + "-traced"
                shutil.copytree(source, trace_copy)
                points = syscalls(options.app, game, trace_copy)
                shutil.rmtree(trace_copy, ignore_errors=True)
                pairs = [(i, j) for i in range(len(points)) for j in range(len(points))]
                with concurrent.futures.ThreadPoolExecutor(options.workers) as pool:
                    results = list(pool.map(lambda ij: pair(options.app, game, source, work, points, *ij), pairs))
                lost = [pairs[k] for k, ok in enumerate(results) if not ok]
                print("%s, %s: %d syscalls change the files (%s); %d pairs of kills, %d lost%s" % (
                    game, state, len(points), " ".join(c for c, _ in points), len(pairs), len(lost),
                    "" if not lost else ": " + ", ".join("%d+%d" % p for p in lost[:10])), flush=True)
    finally:
        for p in list(LIVE):
            if p.poll() is None:
                kill_group(p)
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
