#!/usr/bin/env python3
"""Plays every campaign level in the window by input script, for both sides, and photographs
its build phase and its battle. Usage: shoot.py OUT_DIR [LEVEL ...] (all 27 by default).
Each run gets its own data folder, seeded with keyvalues.json (every level open, the tutorial
done, the commander and drummer bought and equipped)."""
import os, shutil, subprocess, sys
from concurrent.futures import ThreadPoolExecutor

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.dirname(os.path.dirname(HERE))
BUTTON = {'P': 0, 'S': 1, 'C': 2, 'G': 3, 'M': 4, 'D': 5}
SIDES = {'uk': 'BritishButton', 'us': 'ContinentalButton'}
CUTSCENE_LEVELS = {1, 2, 3}


def plans():
    table = {}
    for line in open(os.path.join(HERE, 'plans.txt')):
        line = line.split('#')[0].split()
        if not line:
            continue
        units = []
        for i in range(1, len(line), 4):
            kind, row, column, count = line[i], int(line[i + 1]), int(line[i + 2]), int(line[i + 3])
            units += [(kind, row, column + k) for k in range(count)]
        table[int(line[0])] = units
    return table


def script(level, side, units):
    # Generous gaps: on a loaded machine a panel takes a while to open.
    lines = ['2.5 press-ui PlayButton', f'3.5 press-ui {SIDES[side]}', f'4.5 press-ui LevelButton{level}']
    t = 8.0
    if level in CUTSCENE_LEVELS:
        lines.append('8.0 key Escape')
        t = 10.0
    current = None
    for kind, row, column in units:
        if kind != current:
            lines.append(f'{t:.2f} press-ui UnitButton{BUTTON[kind]}')
            current = kind
            t += 0.4
        lines.append(f'{t:.2f} tap-object BuildSlot {row} {column}')
        # Two taps in one frame count as one; a loaded machine draws few frames a second.
        t += 0.4
    t += 0.5
    lines.append(f'{t:.2f} screenshot build-{level:02d}-{side}')
    lines.append(f'{t + 0.5:.2f} press-ui StartBattleButton')
    # The battle screen comes a moment after the press; a slow machine takes longer.
    lines.append(f'{t + 4.0:.2f} press-ui OffenseButton')
    lines.append(f'{t + 12.0:.2f} screenshot battle-{level:02d}-{side}')
    return lines, t + 12.5


def shoot(out, level, side, units, binary):
    data = os.path.join(out, 'data', f'{level:02d}-{side}')
    shutil.rmtree(data, ignore_errors=True)
    os.makedirs(data)
    shutil.copy(os.path.join(HERE, 'keyvalues.json'), data)
    lines, end = script(level, side, units)
    path = os.path.join(out, 'scripts', f'{level:02d}-{side}.txt')
    with open(path, 'w') as f:
        f.write('\n'.join(lines) + '\n')
    run = subprocess.run(['xvfb-run', '-a', '-s', '-screen 0 1280x720x24', binary, '--scene', 'Scene_Menu',
                          '--script', path, '--screenshot', os.path.join(out, f'menu-{level:02d}-{side}.png'),
                          '--screenshot-at', '2', '--seconds', f'{end:.0f}', '--data-dir', data],
                         capture_output=True, text=True)
    return level, side, run.returncode, run.stderr.strip()


def main():
    out = os.path.abspath(sys.argv[1] if len(sys.argv) > 1 else '/tmp/levelshots')
    os.makedirs(os.path.join(out, 'scripts'), exist_ok=True)
    table = plans()
    levels = [int(a) for a in sys.argv[2:]] or sorted(table)
    binary = os.path.join(REPO, 'src/Volley/bin/Debug/net10.0/linux-x64/Volley')
    jobs = [(level, side) for level in levels for side in SIDES]
    failed = 0
    with ThreadPoolExecutor(max_workers=int(os.environ.get('LEVELSHOTS_JOBS', '6'))) as pool:
        def attempt(job):
            # A run that missed a widget (the machine too slow for the script's times) gets a second go.
            result = shoot(out, job[0], job[1], table[job[0]], binary)
            return result if result[2] == 0 else shoot(out, job[0], job[1], table[job[0]], binary)
        for level, side, code, err in pool.map(attempt, jobs):
            print(f'level {level:2d} {side}: exit {code}' + (f'\n  {err}' if err else ''))
            failed += code != 0
    sys.exit(1 if failed else 0)


if __name__ == '__main__':
    main()
