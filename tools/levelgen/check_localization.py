#!/usr/bin/env python3
"""Compares content/localization/localization.csv with the level design page's term tables.

    python3 tools/levelgen/check_localization.py [PAGE] [CSV]

Rows of the page that list several terms (joined by " / " or " · ") are split in order. Prints the
terms that are missing, that differ, and the table's terms the page does not list (others' own terms).
"""
import csv
import os
import re
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
PAGE = sys.argv[1] if len(sys.argv) > 1 else "/work/shared/design/level.md"
CSV = sys.argv[2] if len(sys.argv) > 2 else os.path.join(ROOT, "content", "localization", "localization.csv")

page=open(PAGE,encoding='utf-8').read()
sec=page[page.index('## 6. Localization'):]
rows=[]
for line in sec.splitlines():
    if not line.startswith('| `'): continue
    cells=[c.strip() for c in line.strip().strip('|').split('|')]
    terms=re.findall(r'`([^`]+)`',cells[0])
    sep=' · ' if '·' in cells[0] else ' / '
    if len(terms)==1:
        en=[cells[1]]; es=[cells[2]]
    else:
        en=cells[1].split(sep); es=cells[2].split(sep)
    if len(en)!=len(terms) or len(es)!=len(terms):
        print('SPLIT PROBLEM',terms,en,es); continue
    for t,a,b in zip(terms,en,es): rows.append((t,a,b))
print('page terms',len(rows), 'distinct',len({r[0] for r in rows}))
have={}
with open(CSV,encoding='utf-8',newline='') as f:
    r=csv.reader(f); hdr=next(r)
    for row in r: 
        if row[0] in have: print('DUP',row[0])
        have[row[0]]=row
print('csv terms',len(have))
for t,a,b in rows:
    if t not in have: print('MISSING',t,a,b); continue
    row=have[t]
    if row[1]!=a or row[2]!=b: print('DIFF',t,'\n  page',repr(a),repr(b),'\n  csv ',repr(row[1]),repr(row[2]))
pt={r[0] for r in rows}
for t in have:
    if t not in pt: print('EXTRA',t)
