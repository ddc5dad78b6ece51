#!/usr/bin/env python3
"""Writes the hostile replay corpus from a sound recording.

Usage: make_corpus.py BASE.qrec
BASE is a short recording made by the game (--record) from a data folder that holds a save; it becomes valid.qrec,
and every other file is valid.qrec with one field made hostile. expected.tsv pairs each file with the text the one
line of its refusal must hold. Beside valid.qrec two more sound files are made from it: keys.qrec, whose input holds
keyboard presses, and pad.qrec, whose input presses every gamepad button; the loader must take both (their presses
are made up, so they are read, not replayed). Run it again when the recording format or the save's files change.
"""
import copy
import json
import os
import sys

here = os.path.dirname(os.path.abspath(__file__))
base = json.load(open(sys.argv[1]))
base.pop('ClockStart', None)  # computed, not read back
with open(os.path.join(here, 'valid.qrec'), 'w') as f:
    json.dump(base, f, separators=(',', ':'))
some_file = next(iter(base['StartSave']['Files'].values()))

# Key numbers as the recordings store them (KeyCode): the pads' twelve buttons come last, PadUp .. PadRightShoulder.
ESCAPE, ENTER, UP, DOWN, LEFT, RIGHT = 1, 2, 12, 13, 14, 15
PAD_FIRST, PAD_LAST = 64, 75


def with_presses(name, presses):
    """valid.qrec with each key pressed for two steps, one after another, from step 10 on."""
    d = copy.deepcopy(base)
    last = d['Changes'][-1]['Frame']
    changes = list(d['Changes'])
    step = max(c['Step'] for c in changes) + 10
    for key in presses:
        changes.append({'Step': step, 'Frame': dict(last, KeysHeld=[key], KeysDown=[key], KeysUp=[])})
        changes.append({'Step': step + 2, 'Frame': dict(last, KeysHeld=[], KeysDown=[], KeysUp=[key])})
        changes.append({'Step': step + 3, 'Frame': dict(last, KeysHeld=[], KeysDown=[], KeysUp=[])})
        step += 4
    assert step < d['Steps']
    d['Changes'] = changes
    with open(os.path.join(here, name), 'w') as f:
        json.dump(d, f, separators=(',', ':'))


with_presses('keys.qrec', [ENTER, RIGHT, DOWN, LEFT, UP, ESCAPE])
with_presses('pad.qrec', list(range(PAD_FIRST, PAD_LAST + 1)))
first_name = next(iter(base['StartSave']['Files']))

cases = []


def case(name, expect, change=None, raw=None):
    cases.append((name, expect, change, raw))


def field(key, value):
    return lambda d: d.__setitem__(key, value)


def start_files(entries):
    return lambda d: d['StartSave'].__setitem__('Files', entries)


case('clock-minus-one', 'ClockStartTicks', field('ClockStartTicks', -1))
case('clock-huge', 'ClockStartTicks', field('ClockStartTicks', 2**63 - 1))
case('clock-calendar-end', 'ClockStartTicks', field('ClockStartTicks', 3155378975999999999))
case('clock-before-1970', 'ClockStartTicks', field('ClockStartTicks', 0))
case('steps-zero', 'Steps', field('Steps', 0))
case('steps-minus-one', 'Steps', field('Steps', -1))
case('steps-max', 'Steps', field('Steps', 2**63 - 1))
case('steps-not-a-number', 'Steps', field('Steps', 'many'))
case('step-seconds-zero', 'StepSeconds', field('StepSeconds', 0))
case('seed-zero', 'Seed', field('Seed', 0))
case('version-two', 'Version', field('Version', 2))
case('start-save-null', 'StartSave', field('StartSave', None))
case('start-save-files-null', 'StartSave.Files', lambda d: d['StartSave'].__setitem__('Files', None))
case('end-save-null', 'EndSave', field('EndSave', None))
case('base64-invalid', f'StartSave.Files["{first_name}"]', start_files({first_name: '***not base64***'}))
case('entry-content-null', f'StartSave.Files["{first_name}"]', start_files({first_name: None}))
case('entry-folder-like', 'StartSave.Files["quorvel/"]', start_files({'quorvel/': some_file}))
case('entry-record-folder', 'StartSave.Files["quorvel"]', start_files({'quorvel': some_file}))
case('entry-empty-name', 'StartSave.Files[""]', start_files({'': some_file}))
case('entry-nul-in-name', 'StartSave.Files["settings.json\\u0000.bak"]', start_files({'settings.json\u0000.bak': some_file}))
case('entry-absolute', 'StartSave.Files["/tmp/quorvel-corpus-escape/escaped.json"]',
     start_files({first_name: some_file, '/tmp/quorvel-corpus-escape/escaped.json': some_file}))
case('entry-parent', 'StartSave.Files["../quorvel-corpus-escape/escaped.json"]',
     start_files({first_name: some_file, '../quorvel-corpus-escape/escaped.json': some_file}))
case('entry-parent-inside', 'StartSave.Files["quorvel/../settings.json"]', start_files({'quorvel/../settings.json': some_file}))
case('entry-backslash', 'StartSave.Files["..\\settings.json"]', start_files({'..\\settings.json': some_file}))
case('entry-not-a-save', 'StartSave.Files["game.log"]', start_files({first_name: some_file, 'game.log': some_file}))
case('end-save-foreign-entry', 'EndSave.Files["../x"]', lambda d: d['EndSave'].__setitem__('Files', {'../x': some_file}))
case('changes-null', 'Changes', field('Changes', None))
case('change-after-the-end', 'Changes[1].Step', lambda d: d['Changes'][1].__setitem__('Step', d['Steps']))
case('change-out-of-order', 'Changes[1].Step', lambda d: d['Changes'][1].__setitem__('Step', 0))
case('change-frame-null', 'Changes[0].Frame', lambda d: d['Changes'][0].__setitem__('Frame', None))
case('change-unknown-key', 'Changes[0].Frame.KeysDown', lambda d: d['Changes'][0]['Frame'].__setitem__('KeysDown', [9999]))
case('change-key-past-the-pads', 'Changes[0].Frame.KeysHeld',
     lambda d: d['Changes'][0]['Frame'].__setitem__('KeysHeld', [PAD_FIRST, PAD_LAST + 1]))
case('change-key-negative', 'Changes[1].Frame.KeysUp', lambda d: d['Changes'][1]['Frame'].__setitem__('KeysUp', [-1]))
case('play-arguments-foreign', 'PlayArguments', field('PlayArguments', ['--data-dir', '/']))
case('play-arguments-unknown-scene', 'PlayArguments', field('PlayArguments', ['--scene', 'Nowhere']))
case('play-arguments-null', 'PlayArguments', field('PlayArguments', None))
case('json-null', 'null', raw='null')
case('not-json', 'not valid JSON', raw='this is not a recording\n')
case('empty', 'empty', raw='')

with open(os.path.join(here, 'expected.tsv'), 'w') as m:
    m.write('# file\tthe text the one line of refusal must hold (the field, or what the file is)\n')
    for name, expect, change, raw in cases:
        path = os.path.join(here, name + '.qrec')
        with open(path, 'w') as f:
            if raw is not None:
                f.write(raw)
            else:
                d = copy.deepcopy(base)
                change(d)
                json.dump(d, f, separators=(',', ':'))
        m.write(f'{name}.qrec\t{expect}\n')
print(f'{len(cases)} hostile files, valid.qrec, keys.qrec and pad.qrec written to {here}')
