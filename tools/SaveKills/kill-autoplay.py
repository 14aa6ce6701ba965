#!/usr/bin/env python3
"""Kills the game at random moments while it plays by itself, again and again on one save, and
checks after every kill that the save is whole: every store reads (the current file or its last
good generation, none lost to defaults), every toy on the toy and shelf lists has its own store,
no made toy leaves the toy list and the cleared level never goes back. Every tenth kill the game is also started again on the
save and must run without an error line.

    python3 tools/SaveKills/kill-autoplay.py [RUNS] [--bin PATH] [--build release]

Prints one line per run and a summary; exits 1 when any run left a save that is not whole."""
import argparse, json, os, random, shutil, signal, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))


def numbers(text):
    return [int(p) for p in text.split("_") if p.strip()] if text else []


def check(bin_path, data, out):
    """The problems of the save in `data`, and its cleared level."""
    result = subprocess.run([bin_path, "save", "export", out, "--data-dir", data], capture_output=True, text=True)
    if result.returncode != 0:
        return [f"export failed ({result.returncode}): {result.stderr.strip()}"], None, False, set()
    problems = [line for line in result.stderr.splitlines() if "defaults used" in line or "Fail to parse" in line]
    older = any("read its last good copy" in line for line in result.stderr.splitlines())
    with open(out, encoding="utf-8") as f:
        stores = json.load(f)["stores"]
    for list_name in ("ToyList", "ShelfToyList"):
        for n in numbers(stores.get(list_name, {}).get(list_name, "")):
            if not stores.get(f"Toy{n}", {}).get("MoldSettingID"):
                problems.append(f"{list_name} names toy {n}, whose store is missing or has no mold")
    cleared = stores.get("Normal.MetaData", {}).get("LastClearStageID")
    made = set(numbers(stores.get("ToyList", {}).get("ToyList", "")))
    return problems, int(cleared) if cleared else 0, older, made


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("runs", type=int, nargs="?", default=100)
    parser.add_argument("--bin", default=os.path.join(ROOT, "src/Bubblesmith/bin/Debug/net10.0/bubblesmith"))
    parser.add_argument("--build", default="release")
    parser.add_argument("--max-seconds", type=float, default=12.0)
    parser.add_argument("--seed", type=int, default=1)
    args = parser.parse_args()
    rnd = random.Random(args.seed)
    work = tempfile.mkdtemp(prefix="kill-autoplay-")
    data = os.path.join(work, "data")
    bad = 0
    older_reads = 0
    cleared_before = 0
    made_before = set()
    try:
        for i in range(1, args.runs + 1):
            delay = rnd.uniform(0.3, args.max_seconds)
            process = subprocess.Popen([args.bin, "--headless", "--autoplay", "40", "--seed", str(i), "--build", args.build,
                                        "--data-dir", data], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
            time.sleep(delay)
            killed = process.poll() is None
            if killed:
                process.send_signal(signal.SIGKILL)
            process.wait()
            problems, cleared, older, made = check(args.bin, data, os.path.join(work, "export.json"))
            older_reads += older
            if made_before - made:
                problems.append(f"made toys {sorted(made_before - made)} left the toy list")
            made_before |= made
            if cleared is not None and cleared < cleared_before:
                problems.append(f"the cleared level went back from {cleared_before} to {cleared}")
            if i % 10 == 0 and not problems:
                resumed = subprocess.run([args.bin, "--headless", "--frames", "600", "--data-dir", data, "--build", args.build],
                                         capture_output=True, text=True)
                errors = [l for l in resumed.stdout.splitlines() + resumed.stderr.splitlines() if "[ERROR]" in l]
                if resumed.returncode != 0 or errors:
                    problems.append(f"the next start failed ({resumed.returncode}): {errors[:3]}")
            cleared_before = max(cleared_before, cleared or 0)
            bad += bool(problems)
            print(f"run {i:3}: {'killed' if killed else 'ended '} after {delay:5.2f} s, level {cleared} cleared"
                  + (", an older generation read" if older else "") + ("" if not problems else " -> NOT WHOLE: " + "; ".join(problems)),
                  flush=True)
        print(f"{args.runs} kills: {args.runs - bad} saves whole, {bad} not; {older_reads} starts read a store's last good generation; "
              f"level {cleared_before} reached")
        return 1 if bad else 0
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    sys.exit(main())
