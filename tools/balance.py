#!/usr/bin/env python3
"""Balance tables from seeded headless autoplay matches.

Runs one autoplayed match per seed and mode, each in a fresh data folder (a new player, account
level 0), reads each run's --report and prints the tables we tune the rivals and the autoplayer
against, with the goals they should meet.

    tools/balance.py                      # 20 seeds per mode, 50 for the BattleMode start check
    tools/balance.py --seeds 5 --modes classic
    tools/balance.py --json out.json      # the raw per-match figures too

It builds nothing: run `dotnet build` first (it uses src/desktop's Debug output unless --dll says
otherwise).
"""
import argparse
import concurrent.futures as cf
import json
import os
import statistics
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DEFAULT_DLL = os.path.join(ROOT, "src", "desktop", "bin", "Debug", "net10.0", "abducity.dll")


def run_match(dll, mode, seed):
    with tempfile.TemporaryDirectory(prefix="abducity-balance-") as tmp:
        report = os.path.join(tmp, "report.json")
        cmd = ["dotnet", dll, "--headless", "--autoplay", "--mode", mode, "--matches", "1",
               "--seed", str(seed), "--data-dir", os.path.join(tmp, "data"), "--report", report]
        done = subprocess.run(cmd, capture_output=True, text=True, timeout=600)
        if done.returncode != 0 or not os.path.exists(report):
            raise RuntimeError(f"{mode} seed {seed}: exit {done.returncode}\n{done.stderr[-2000:]}")
        with open(report) as f:
            r = json.load(f)
    m = r["matches"][0]
    m["seed"] = seed
    m["runAllocatedBytesPerFrame"] = r.get("matchAllocatedBytesPerFrame")
    return m


def rivals(m):
    return [s for s in m["ships"] if not s["player"]]


def histogram(levels):
    return " ".join(f"{lv}:{levels.count(lv)}" for lv in sorted(set(levels)))


def classic_table(ms):
    print("\n## Classic (7 rivals, big map)\n")
    print("| seed | player place | player level | player score | rival levels (sorted) | median rival level | rivals at 6+ |")
    print("|---|---|---|---|---|---|---|")
    medians, six, wins = [], [], 0
    for m in ms:
        lv = sorted((s["level"] for s in rivals(m)), reverse=True)
        med = statistics.median(lv)
        n6 = sum(1 for x in lv if x >= 6)
        medians.append(med)
        six.append(n6)
        wins += m["place"] == 0
        print(f"| {m['seed']} | {m['place'] + 1} | {m['level']} | {m['score']} | {' '.join(map(str, lv))} | {med:g} | {n6} |")
    all_levels = [s["level"] for m in ms for s in rivals(m)]
    win_share = 100.0 * wins / len(ms)
    print(f"\nmedian rival level over all matches: {statistics.median(all_levels):g}; per-match median: "
          f"{statistics.median(medians):g}; rivals at 6+ per match: median {statistics.median(six):g}, "
          f"fewest {min(six)}; player wins {wins} of {len(ms)} ({win_share:.0f} %)")
    print(f"rival levels: {histogram(all_levels)}")
    return [
        ("Classic: median rival ends at level 5 or more", statistics.median(all_levels) >= 5),
        ("Classic: at least three rivals per match reach level 6", min(six) >= 3),
        ("Classic: the player wins 40-75 % of matches", 40 <= win_share <= 75),
    ]


def battle_table(ms, early_ms):
    print("\n## BattleMode (11 rivals, small map)\n")
    print("| seed | player place | player level | kills | ended | seconds | rivals at level 0 | rival levels (sorted) |")
    print("|---|---|---|---|---|---|---|---|")
    zero = total = 0
    for m in ms:
        lv = sorted((s["level"] for s in rivals(m)), reverse=True)
        z = sum(1 for x in lv if x == 0)
        zero += z
        total += len(lv)
        print(f"| {m['seed']} | {m['place'] + 1} | {m['level']} | {m['kills']} | {m['ended']} | {m['seconds']:.2f} | {z} | {' '.join(map(str, lv))} |")
    share = 100.0 * zero / max(total, 1)
    all_levels = [s["level"] for m in ms for s in rivals(m)]
    print(f"\nrivals at level 0: {zero} of {total} ({share:.0f} %); rival levels: {histogram(all_levels)}")
    early = [m for m in early_ms if m["ended"] == "gameOver" and m["seconds"] < 10]
    print(f"player swallowed in the first 10 s: {len(early)} of {len(early_ms)} matches"
          + (" (seeds " + ", ".join(f"{m['seed']} at {m['seconds']:.2f} s" for m in early) + ")" if early else ""))
    return [
        ("BattleMode: at most a third of the rivals end at level 0", share <= 100.0 / 3),
        (f"BattleMode: never swallowed in the first 10 s ({len(early_ms)} matches)", not early),
    ]


def solo_table(ms):
    print("\n## Solo (small map, alone)\n")
    print("| seed | cleared % | level | score | coins |")
    print("|---|---|---|---|---|")
    for m in ms:
        print(f"| {m['seed']} | {m['cleared']} | {m['level']} | {m['score']} | {m['coins']} |")
    cleared = [m["cleared"] for m in ms]
    print(f"\ncleared: median {statistics.median(cleared):g} %, range {min(cleared)}-{max(cleared)} %; "
          f"level median {statistics.median([m['level'] for m in ms]):g}; "
          f"coins median {statistics.median([m['coins'] for m in ms]):g}")
    return [("Solo: the median autoplayed match clears at least a third of the map", statistics.median(cleared) >= 100.0 / 3)]


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--seeds", type=int, default=20, help="seeds per mode (1..N)")
    ap.add_argument("--battle-start-seeds", type=int, default=50, help="BattleMode seeds for the start check")
    ap.add_argument("--modes", default="solo,classic,battle")
    ap.add_argument("--dll", default=DEFAULT_DLL)
    # Four matches at a time keep a shared machine usable; each match is one busy process.
    ap.add_argument("--jobs", type=int, default=min(4, os.cpu_count() or 1), help="matches run at once (default 4)")
    ap.add_argument("--json", help="write the per-match figures here")
    a = ap.parse_args()
    if not os.path.exists(a.dll):
        sys.exit(f"balance: {a.dll} is missing; run dotnet build first")
    modes = [m.strip() for m in a.modes.split(",") if m.strip()]
    jobs = {}
    for mode in modes:
        count = max(a.seeds, a.battle_start_seeds) if mode == "battle" else a.seeds
        for seed in range(1, count + 1):
            jobs[(mode, seed)] = None
    with cf.ThreadPoolExecutor(a.jobs) as pool:
        futures = {pool.submit(run_match, a.dll, mode, seed): (mode, seed) for (mode, seed) in jobs}
        for f in cf.as_completed(futures):
            jobs[futures[f]] = f.result()
    by = lambda mode, n: [jobs[(mode, s)] for s in range(1, n + 1)]
    goals = []
    allocs = [m["allocatedBytesPerFrame"] for m in jobs.values() if m.get("allocatedBytesPerFrame") is not None]
    print(f"# Balance: {a.seeds} seeded matches per mode, a new player each time")
    if "solo" in modes:
        goals += solo_table(by("solo", a.seeds))
    if "classic" in modes:
        goals += classic_table(by("classic", a.seeds))
    if "battle" in modes:
        goals += battle_table(by("battle", a.seeds), by("battle", max(a.seeds, a.battle_start_seeds)))
    if allocs:
        frames = [m.get("allocatingFrames", 0) for m in jobs.values()]
        print(f"\nmatch allocation (once a match is 10 s old): median {statistics.median(allocs):g} B per frame, "
              f"largest {max(allocs):g}, over {len(allocs)} matches; frames that allocated at all: "
              f"median {statistics.median(frames):g}, most {max(frames)}")
    print("\n## Goals\n")
    for text, ok in goals:
        print(f"- [{'x' if ok else ' '}] {text}")
    if a.json:
        with open(a.json, "w") as f:
            json.dump([jobs[k] for k in sorted(jobs)], f, indent=1)
    return 0 if all(ok for _, ok in goals) else 1


if __name__ == "__main__":
    sys.exit(main())
