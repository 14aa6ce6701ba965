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
        started = time.monotonic()
        run(args.bin, "save", "import", saves["new"], "--data-dir", scratch)
        whole_run = time.monotonic() - started
        new, _ = save_of(args.bin, scratch, os.path.join(work, "new-export.json"))
        print(f"one import takes {whole_run:.2f} s; killing at random within {whole_run * 1.1:.2f} s")

        counts = {"old": 0, "new": 0, "bad": 0}
        for i in range(1, args.runs + 1):
            data = os.path.join(work, "data")
            shutil.rmtree(data, ignore_errors=True)
            shutil.copytree(base, data)
            # Half the kills anywhere in the run, half in its second half, where the new save is written and switched in.
            delay = rnd.uniform(0 if i % 2 else whole_run * 0.5, whole_run * 1.1)
            process = subprocess.Popen([args.bin, "save", "import", saves["new"], "--data-dir", data],
                                       stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
            time.sleep(delay)
            killed = process.poll() is None
            if killed:
                process.send_signal(signal.SIGKILL)
            process.wait()
            got, errors = save_of(args.bin, data, os.path.join(work, "after.json"))
            staging_left = os.path.exists(os.path.join(data, "import-staging"))
            damaged = "defaults used" in errors or "Fail to parse" in errors
            outcome = "old" if got == old else "new" if got == new else "bad"
            if staging_left or damaged:
                outcome = "bad"
            counts[outcome] += 1
            print(f"run {i:3}: {'killed' if killed else 'ended '} after {delay:.3f} s -> {outcome}"
                  + (f" ({errors.strip()})" if outcome == "bad" else ""))
        print(f"{args.runs} runs: old save {counts['old']}, new save {counts['new']}, anything else {counts['bad']}")
        return 1 if counts["bad"] else 0
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    sys.exit(main())
