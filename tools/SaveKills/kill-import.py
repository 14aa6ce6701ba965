#!/usr/bin/env python3
"""Kills `save import` at random moments and checks that what is left is the old save or the
new one, whole: after each kill `save export` (which first finishes or throws away the cut-short
import) must give exactly one of the two saves, with no damaged store and no staging folder.

    python3 tools/SaveKills/kill-import.py [RUNS] [--bin PATH]

Prints one line per run and a summary; exits 1 when any run left something else."""
import argparse, json, os, random, shutil, signal, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))


def run(bin_path, *args, check=True):
    result = subprocess.run([bin_path, *args], capture_output=True, text=True)
    if check and result.returncode != 0:
        sys.exit(f"{' '.join(args)} failed ({result.returncode}): {result.stderr}")
    return result


def save_of(bin_path, data, out):
    result = run(bin_path, "save", "export", out, "--data-dir", data, check=False)
    if result.returncode != 0:
        return None, result.stderr
    with open(out, encoding="utf-8") as f:
        return json.load(f), result.stderr


def make_saves(work):
    rnd = random.Random(7)
    colours = lambda n: "_".join(f"{rnd.randrange(1 << 24):06X}" for _ in range(n))
    old = {"stores": {"ToyList": {"ToyList": "1_2"}, "Normal.MetaData": {"LastClearStageID": "2"},
                      "Toy1": {"MoldSettingID": "3", "Body": colours(2000)}, "Toy2": {"MoldSettingID": "4", "Body": colours(2000)}},
           "prefs": {"CurrentDay": "2", "ClaimedDay": "1"}}
    # The new save is larger, so the kills fall as often in its writing as in the start-up.
    new = {"stores": {"ToyList": {"ToyList": "_".join(str(n) for n in range(1, 41))},
                      "Normal.MetaData": {"LastClearStageID": "40"}},
           "prefs": {"CurrentDay": "5", "ClaimedDay": "4", "UsedShelf": "1"}}
    for n in range(1, 41):
        new["stores"][f"Toy{n}"] = {"MoldSettingID": str(n % 7), **{f"Part{p}": colours(12000) for p in range(8)}}
    paths = {}
    for name, save in (("old", old), ("new", new)):
        paths[name] = os.path.join(work, name + ".json")
        with open(paths[name], "w", encoding="utf-8") as f:
            json.dump(save, f)
    return paths


def backups(data):
    folder = os.path.join(data, "backups")
    return len(os.listdir(folder)) if os.path.isdir(folder) else 0


def timeline(bin_path, save, data):
    """When, after its start, an import begins writing the new save, commits it, and ends."""
    staging = os.path.join(data, "import-staging")
    started = time.monotonic()
    process = subprocess.Popen([bin_path, "save", "import", save, "--data-dir", data], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    staged_at = committed_at = None
    while process.poll() is None:
        now = time.monotonic() - started
        if staged_at is None and os.path.isdir(staging):
            staged_at = now
        if committed_at is None and os.path.exists(os.path.join(staging, "commit")):
            committed_at = now
        time.sleep(0.001)
    whole_run = time.monotonic() - started
    if process.returncode != 0:
        sys.exit("the import to time failed")
    return staged_at or 0.0, committed_at or whole_run, whole_run


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("runs", type=int, nargs="?", default=100)
    parser.add_argument("--bin", default=os.path.join(ROOT, "src/Bubblesmith/bin/Debug/net10.0/bubblesmith"))
    parser.add_argument("--seed", type=int, default=1)
    args = parser.parse_args()
    rnd = random.Random(args.seed)
    work = tempfile.mkdtemp(prefix="kill-import-")
    try:
        saves = make_saves(work)
        base = os.path.join(work, "base")
        run(args.bin, "save", "import", saves["old"], "--data-dir", base)
        old, _ = save_of(args.bin, base, os.path.join(work, "old-export.json"))
        scratch = os.path.join(work, "scratch")
        shutil.copytree(base, scratch)
        staged_at, committed_at, whole_run = timeline(args.bin, saves["new"], scratch)
        new, _ = save_of(args.bin, scratch, os.path.join(work, "new-export.json"))
        print(f"one import takes {whole_run:.2f} s: the new save is written from {staged_at:.2f} s, committed at {committed_at:.2f} s")
        # A quarter of the kills anywhere, a quarter while the new save is written, a quarter around its
        # commit, and a quarter just after the commit file appears.
        windows = [(0, whole_run * 1.1), (staged_at, committed_at), (max(0, committed_at - 0.02), whole_run + 0.02)]

        counts = {"old": 0, "new": 0, "bad": 0}
        phases = {}
        for i in range(1, args.runs + 1):
            data = os.path.join(work, "data")
            shutil.rmtree(data, ignore_errors=True)
            shutil.copytree(base, data)
            process = subprocess.Popen([args.bin, "save", "import", saves["new"], "--data-dir", data],
                                       stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
            started = time.monotonic()
            if i % 4 == 0:
                # The switch after the commit takes milliseconds: wait for the commit file, then kill within a few.
                commit = os.path.join(data, "import-staging", "commit")
                while process.poll() is None and not os.path.exists(commit):
                    time.sleep(0.0005)
                time.sleep(rnd.uniform(0, 0.004))
            else:
                time.sleep(rnd.uniform(*windows[i % 4 % 3]))
            delay = time.monotonic() - started
            killed = process.poll() is None
            if killed:
                process.send_signal(signal.SIGKILL)
            process.wait()
            staging = os.path.join(data, "import-staging")
            phase = ("cut after its commit" if os.path.exists(os.path.join(staging, "commit"))
                     else "cut while writing" if os.path.isdir(staging)
                     else "cut while clearing up" if os.path.isdir(staging + ".done")
                     else "finished" if backups(data) > backups(base) else "cut before writing")
            phases[phase] = phases.get(phase, 0) + 1
            got, errors = save_of(args.bin, data, os.path.join(work, "after.json"))
            staging_left = os.path.exists(os.path.join(data, "import-staging")) or os.path.exists(os.path.join(data, "import-staging.done"))
            damaged = "defaults used" in errors or "Fail to parse" in errors
            outcome = "old" if got == old else "new" if got == new else "bad"
            if staging_left or damaged:
                outcome = "bad"
            counts[outcome] += 1
            print(f"run {i:3}: {'killed' if killed else 'ended '} after {delay:.3f} s, {phase} -> {outcome}"
                  + (f" ({errors.strip()})" if outcome == "bad" else ""))
        print(f"{args.runs} runs: old save {counts['old']}, new save {counts['new']}, anything else {counts['bad']}; "
              + ", ".join(f"{n} {phase}" for phase, n in sorted(phases.items())))
        return 1 if counts["bad"] else 0
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    sys.exit(main())
