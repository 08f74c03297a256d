#!/usr/bin/env python3
"""Looks at a WAV file the game wrote with --audio-out: level per second, peak, clipped samples,
DC offset, and the strongest frequency band of each second (a small DFT, no libraries).

    python3 tools/sound/inspect_wav.py run.wav [--every 1.0]
"""
import array
import cmath
import math
import sys
import wave


def read(path):
    with wave.open(path, "rb") as w:
        assert w.getsampwidth() == 2 and w.getnchannels() == 1, "16-bit mono expected"
        rate = w.getframerate()
        data = array.array("h", w.readframes(w.getnframes()))
    if sys.byteorder == "big":
        data.byteswap()
    return rate, data


def db(x):
    return 20 * math.log10(x) if x > 0 else -120.0


def strongest(samples, rate, n=2048):
    """The frequency of the largest bin of an n-point DFT (Hann window) of the samples' middle."""
    if len(samples) < n:
        return 0.0
    start = (len(samples) - n) // 2
    seg = [samples[start + i] * (0.5 - 0.5 * math.cos(2 * math.pi * i / n)) for i in range(n)]
    best, best_k = 0.0, 0
    # Bins from 60 Hz to 5 kHz are enough to tell a pop from a chime.
    for k in range(max(1, int(60 * n / rate)), int(5000 * n / rate)):
        w = cmath.exp(-2j * math.pi * k / n)
        acc, z = 0j, 1 + 0j
        for s in seg[::4]:
            acc += s * z
            z *= w ** 4
        if abs(acc) > best:
            best, best_k = abs(acc), k
    return best_k * rate / n


def main():
    path = sys.argv[1]
    every = float(sys.argv[sys.argv.index("--every") + 1]) if "--every" in sys.argv else 1.0
    rate, data = read(path)
    total = len(data)
    peak = max(abs(s) for s in data) if total else 0
    clipped = sum(1 for s in data if abs(s) >= 32767)
    dc = sum(data) / total if total else 0
    rms_all = math.sqrt(sum(s * s for s in data) / total) if total else 0
    print(f"{path}: {total / rate:.2f} s at {rate} Hz; peak {db(peak / 32767):.1f} dBFS; "
          f"RMS {db(rms_all / 32767):.1f} dBFS; clipped samples {clipped}; DC {dc:.1f}")
    step = int(rate * every)
    for at in range(0, total, step):
        chunk = data[at:at + step]
        rms = math.sqrt(sum(s * s for s in chunk) / len(chunk))
        pk = max(abs(s) for s in chunk)
        print(f"{at / rate:7.1f} s  RMS {db(rms / 32767):6.1f}  peak {db(pk / 32767):6.1f} dBFS  "
              f"strongest {strongest(chunk, rate):6.0f} Hz")


if __name__ == "__main__":
    main()
