#!/usr/bin/env python3
"""Plays the main game's levels in the real window with key presses alone (xdotool), as a player
at the keyboard would: the game, started with --key-hints, prints which steering key to hold
(the way its autopilot would drag) and whether an advertisement covers the game; this holds
that key, closes an advertisement with Space and presses NEXT with Space.

Usage: edition-keys.py WINDOW LOG SETTINGS LEVELS SHOTS
  WINDOW   the game's X window id; LOG  the file its standard error goes to
  SETTINGS its progress file (the level counter moving on says NEXT was pressed)
  LEVELS   how many levels to win; SHOTS  folder for a picture of each run and its end
Exit 0 when every level was won."""
import json, re, subprocess, sys, time

window, log_path, settings_path, levels, shots = sys.argv[1], sys.argv[2], sys.argv[3], int(sys.argv[4]), sys.argv[5]
HINT = re.compile(r"key hint: frame (\d+) (Left|Right|none) covered ([01]) over ([01])")
# A level longer than this many frames is lost (the frame loop test's bound); no hint for this
# many seconds means the game stopped (the game repeats an unchanged hint every 60 frames, so a
# slow machine only makes the hints come slower).
LEVEL_FRAMES = 9000
SILENCE = 90.0

def xdo(*args):
    subprocess.run(["xdotool", *args], check=False)

def shot(name):
    subprocess.run(["import", "-window", "root", f"{shots}/{name}.png"], check=False)

def counter():
    try:
        return int(json.load(open(settings_path)).get("btnsayısık", 1))
    except (OSError, ValueError):
        return 1

class Hints:
    """The last hint the game printed, read as the log grows."""
    def __init__(self):
        self.log = open(log_path, "rb")
        self.rest = b""
        self.frame, self.way, self.covered, self.over, self.count = 0, "none", False, True, 0
        self.heard = time.time()

    def read(self):
        data = self.rest + self.log.read()
        *lines, self.rest = data.split(b"\n")
        for line in lines:
            if m := HINT.search(line.decode("utf-8", "replace")):
                self.frame, self.way = int(m[1]), m[2]
                self.covered, self.over = m[3] == "1", m[4] == "1"
                self.count += 1
                self.heard = time.time()

hints = Hints()
held = None
presses = 0

def hold(key):
    global held, presses
    if key == held:
        return
    if held:
        xdo("keyup", "--window", window, held)
    if key:
        xdo("keydown", "--window", window, key)
        presses += 1
    held = key

failed = False
level = 1
while level <= levels:
    start_count, began, first_frame, run_frame, shot_taken, last_space = counter(), time.time(), hints.frame, None, False, 0.0
    presses = 0
    result = None
    while True:
        hints.read()
        now = time.time()
        if now - hints.heard > SILENCE:
            result = f"no key hint for {SILENCE:.0f} s at frame {hints.frame}"
            break
        if hints.frame - first_frame > LEVEL_FRAMES:
            result = f"{'Space did not press the panel' if result == 'over' else 'undecided'} after {LEVEL_FRAMES} frames"
            break
        # Read after the hints: NEXT moves the counter before the next level's first hint, so on a busy
        # machine, where this loop may only wake up after that hint, the level is still told apart.
        moved = counter() != start_count
        if moved and result == "over":
            result = "won"
            break
        # A new run began without the counter moving on: RETRY was pressed, the level was lost.
        if result == "over" and not hints.over:
            result = "lost"
            break
        if hints.covered:
            # An advertisement over the game: its Close is the focused button.
            hold(None)
            if now - last_space > 0.4:
                xdo("key", "--window", window, "space")
                last_space = now
        elif run_frame is None:
            # The last level's panel until the new run's first hint.
            if not hints.over:
                run_frame = hints.frame
        elif not hints.over:
            hold({"Left": "Left", "Right": "Right"}.get(hints.way))
            if not shot_taken and hints.frame - run_frame > 240:
                shot(f"level-{level}-run")
                shot_taken = True
        else:
            hold(None)
            if result is None:
                result = "over"
                shot(f"level-{level}-end")
                end_frame = hints.frame
            if now - last_space > 0.5:
                xdo("key", "--window", window, "space")
                last_space = now
        time.sleep(0.002)
    hold(None)
    if result == "won":
        print(f"edition-window: level {level} won with the keyboard alone ({end_frame - run_frame} frames, {presses} key presses, {time.time() - began:.0f} s)", flush=True)
        level += 1
        continue
    print(f"edition-window: level {level} was not won with the keyboard ({result}; {time.time() - began:.0f} s)", flush=True)
    shot(f"level-{level}-failed")
    failed = True
    break
print(f"edition-window: {hints.count} key hints read", flush=True)
sys.exit(1 if failed else 0)
