#!/usr/bin/env python3
"""Kills SaveChurn (tools/SaveChurn: a trade, a shelf pop, a large toy store and the progress
written again and again through the game's own code) at random moments, again and again on one
save, and checks after every kill that every store reads whole and holds the last round that was
reported done or the one being written: no store read from defaults, none unreadable, no toy
store half of one round and half of another, no trade that took the toys without giving the items.

    python3 tools/SaveKills/kill-stores.py [RUNS] [--churn PATH] [--bin PATH]

Prints one line per run and a summary; exits 1 when any run left a save that is not whole."""
import argparse, json, os, random, shutil, signal, subprocess, sys, tempfile, threading, time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
SETTINGS = os.path.join(ROOT, "src/Bubblesmith/Settings/storage.json")


def pairs(text):
    return {int(k): int(v) for k, v in (p.split(".") for p in text.split("_") if p.strip())} if text else {}


def check(bin_path, data, out, done, owned_before):
    """The problems of the save in `data` after round `done` was reported whole."""
    result = subprocess.run([bin_path, "save", "export", out, "--data-dir", data], capture_output=True, text=True)
    if result.returncode != 0:
        return [f"export failed ({result.returncode}): {result.stderr.strip()}"], False, owned_before
    lines = result.stderr.splitlines()
    problems = [line for line in lines if "defaults used" in line or "Fail to parse" in line]
    older = any("read its last good copy" in line for line in lines)
    with open(out, encoding="utf-8") as f:
        save = json.load(f)
    stores, prefs = save["stores"], save.get("prefs", {})
    allowed = {done, done + 1}

    def number(value, what):
        try:
            n = int(value)
        except (TypeError, ValueError):
            problems.append(f"{what} is {value!r}")
            return None
        if n not in allowed and not (done == 0 and n == 0):
            problems.append(f"{what} is {n}, not round {done} or {done + 1}")
        return n

    if done > 0 or "ShelfToy1" in stores:
        number(stores.get("ShelfToy1", {}).get("EachToyPopCount"), "the shelf toy's pop count")
        number(prefs.get("TotalPopCount"), "the all-time pop count")
        number(stores.get("Normal.MetaData", {}).get("LastClearStageID", "0"), "the last cleared level")
    toy = stores.get("Toy1", {})
    meshes = {k: v for k, v in toy.items() if k.startswith("/Part")}
    if done > 0 or meshes:
        rounds = {int(c, 16) for v in meshes.values() for c in v.split("_")}
        if len(meshes) != 40 or len(rounds) != 1:
            problems.append(f"toy 1 has {len(meshes)} meshes of rounds {sorted(rounds)[:4]}")
        elif not rounds <= allowed:
            problems.append(f"toy 1 is of round {rounds.pop()}, not {done} or {done + 1}")
    items = sum(pairs(stores.get("TradingItems", {}).get("TradingItems", "")).values())
    fidgets = pairs(stores.get("TradingFidgets", {}).get("TradingFidgets", ""))
    # Each round wins one item in its trade and one as the shelf prize; the next run goes on
    # after the last shelf pop it finds, so a cut round may be played again or lose its prize,
    # but an item once owned is never lost.
    if items < owned_before:
        problems.append(f"{items} trade items owned after {done} rounds (before this kill {owned_before})")
    if set(fidgets) - {-(done + 1)}:
        problems.append(f"tradable toys {sorted(fidgets)} left after round {done}")
    return problems, older, items


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("runs", type=int, nargs="?", default=100)
    parser.add_argument("--churn", default=os.path.join(ROOT, "tools/SaveChurn/bin/Debug/net10.0/SaveChurn"))
    parser.add_argument("--bin", default=os.path.join(ROOT, "src/Bubblesmith/bin/Debug/net10.0/bubblesmith"))
    parser.add_argument("--max-seconds", type=float, default=1.5)
    parser.add_argument("--seed", type=int, default=1)
    args = parser.parse_args()
    rnd = random.Random(args.seed)
    work = tempfile.mkdtemp(prefix="kill-stores-")
    data = os.path.join(work, "data")
    bad = older_reads = owned = 0
    done = 0
    churn_log = open(os.path.join(work, "churn.log"), "a")
    try:
        for i in range(1, args.runs + 1):
            process = subprocess.Popen([args.churn, data, SETTINGS], stdout=subprocess.PIPE, stderr=churn_log, text=True)
            reported = []
            started = threading.Event()

            def read():
                for line in process.stdout:
                    reported.append(line)
                    started.set()

            reader = threading.Thread(target=read, daemon=True)
            reader.start()
            # Killed anywhere in its writing, once it has started (a loaded machine starts it slowly).
            started.wait(timeout=120)
            delay = rnd.uniform(0.0, args.max_seconds)
            time.sleep(delay)
            process.send_signal(signal.SIGKILL)
            process.wait()
            reader.join(timeout=30)
            rounds = [int(line.split()[1]) for line in reported if line.startswith("round ")]
            if process.returncode not in (0, -signal.SIGKILL):
                churn_log.flush()
                with open(churn_log.name, encoding="utf-8") as f:
                    problems_start = f.read().strip().splitlines()[-3:]
                print(f"run {i:3}: the churn stopped by itself ({process.returncode}): {problems_start}", flush=True)
            done = rounds[-1] if rounds else done
            problems, older, owned = check(args.bin, data, os.path.join(work, "export.json"), done, owned)
            older_reads += older
            bad += bool(problems)
            print(f"run {i:3}: killed {delay:4.2f} s into its writing, {len(rounds):3} rounds, round {done} done"
                  + (", an older generation read" if older else "") + ("" if not problems else " -> NOT WHOLE: " + "; ".join(problems)),
                  flush=True)
        print(f"{args.runs} kills: {args.runs - bad} saves whole, {bad} not; {older_reads} reads of a store's last good generation; {done} rounds written")
        return 1 if bad else 0
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    sys.exit(main())
