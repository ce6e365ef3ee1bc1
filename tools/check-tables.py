#!/usr/bin/env python3
"""Consistency checks for the game data tables in assets/Texts/.

Usage: python3 tools/check-tables.py [--verbose] [--simulate] [path/to/Texts]

--simulate plays every stage with a simple player model and prints how long
it takes at normal speed (an estimate of the pacing, not a rule).

Exits with status 1 when an error is found. Warnings do not fail the run.
Standard library only.
"""
import json
import math
import os
import sys

SLOTS = 20                      # crop-circle slots of the field
SAVINGS_ITEM_ID = 99999         # made by the stage set-up, never a table row
MAP_HALF_W, MAP_HALF_H = 250, 165
MAP_MIN_DISTANCE = 50
LANGUAGES = ["English", "ChineseSimplified", "ChineseTraditional", "Japanese",
             "French", "German", "Italian", "Korean", "Portuguese", "Russian",
             "Spanish"]
REQUIRED_KEYS = ["confirm", "quit", "yes", "no", "shop", "selectMoney",
                 "savingsMoney", "newMoney", "newTreasure", "collection",
                 "story1", "story2", "story3", "rate", "policy", "credits",
                 "developer", "policyURL", "GooglePlayURL", "AppStoreURL",
                 "GooglePlayDeveloperURL", "AppStoreDeveloperURL"]
URL_KEYS = [k for k in REQUIRED_KEYS if k.endswith("URL")]

FIELDS = {
    "CurrencyData": {"id": int, "code": str, "symbol": str, "multiple": int,
                     "worldX": float, "worldY": float},
    "MoneyData": {"currencyId": int, "num": int, "isCoin": bool},
    "ItemData": {"id": int, "currencyId": int, "contentType": int,
                 "contentId": int, "price": int, "requiredIds": list},
    "AlienData": {"id": int, "num": int, "isRobot": bool, "isExchanger": bool},
    "LocalizeData": dict([("key", str)] + [(l, str) for l in LANGUAGES]),
}
CROP, ALIEN, TREASURE, SAVINGS = 1, 2, 3, 4

errors, warnings = [], []


def err(msg):
    errors.append(msg)


def warn(msg):
    warnings.append(msg)


def load(folder, name):
    path = os.path.join(folder, name + ".json")
    try:
        with open(path, "rb") as f:
            raw = f.read()
    except OSError as e:
        err(f"{name}: cannot read {path}: {e}")
        return []
    if raw.startswith(b"\xef\xbb\xbf"):
        warn(f"{name}: file starts with a byte order mark")
        raw = raw[3:]
    try:
        text = raw.decode("utf-8")
    except UnicodeDecodeError as e:
        err(f"{name}: not UTF-8: {e}")
        return []
    try:
        # the loader wraps the text as {"list": ... }; it must stay valid then
        data = json.loads('{"list":' + text + "}")["list"]
    except ValueError as e:
        err(f"{name}: not valid JSON: {e}")
        return []
    if not isinstance(data, list):
        err(f"{name}: top level is not an array")
        return []
    fields = FIELDS[name]
    for i, row in enumerate(data):
        if not isinstance(row, dict):
            err(f"{name}[{i}]: row is not an object")
            continue
        for k, v in row.items():
            if k not in fields:
                warn(f"{name}[{i}]: key '{k}' names no field (ignored by the game)")
                continue
            t = fields[k]
            ok = (isinstance(v, bool) if t is bool else
                  isinstance(v, int) and not isinstance(v, bool) if t is int else
                  isinstance(v, (int, float)) and not isinstance(v, bool) if t is float else
                  isinstance(v, str) if t is str else
                  isinstance(v, list) and all(isinstance(x, int) and not isinstance(x, bool) for x in v))
            if not ok:
                err(f"{name}[{i}]: '{k}' has the wrong type: {v!r}")
    return [r for r in data if isinstance(r, dict)]


def min_pieces(denoms, amount):
    """Fewest pieces of the given face values that add up exactly to amount."""
    if amount <= 0:
        return 0
    inf = float("inf")
    best = [0] + [inf] * amount
    for x in range(1, amount + 1):
        b = inf
        for d in denoms:
            if d <= x and best[x - d] + 1 < b:
                b = best[x - d] + 1
        best[x] = b
    return best[amount]


def exact_subset(counts, target, min_pieces=1):
    """Pieces (face value -> count) taken from counts that add up to target, or None."""
    values = sorted(counts, reverse=True)
    take = {}

    def dfs(i, rest, used):
        if rest == 0:
            return used >= min_pieces
        if i == len(values):
            return False
        v = values[i]
        for k in range(min(counts[v], rest // v), -1, -1):
            take[v] = k
            if dfs(i + 1, rest - k * v, used + k):
                return True
        take[v] = 0
        return False
    return {v: k for v, k in take.items() if k} if dfs(0, target, 0) else None


def simulate(cid, denoms, rows, alien, turn_seconds=3.5, buy_seconds=8.0, max_turns=20000):
    """A plain player at normal speed: exchanges into the largest denomination it
    can, buys the first offered item (table order) as soon as the field holds its
    exact price, and pays the three smallest pieces into savings when the field
    is full and stuck. Returns (minutes, [(minute, item id)], savings deposits)."""
    owned = {r["id"] for r in rows if r.get("price", 0) <= 0}
    circles = sum(1 for r in rows if r.get("price", 0) <= 0 and r.get("contentType") == CROP)
    workers = [alien[r["contentId"]] for r in rows
               if r["id"] in owned and r.get("contentType") == ALIEN and r.get("contentId") in alien]
    field = [1] * circles
    t, turn, deposits, bought = 0.0, 0, 0, []

    def counts(limit=None):
        c = {}
        for v in field:
            if limit is None or v < limit:
                c[v] = c.get(v, 0) + 1
        return c

    def take(pieces):
        for v, k in pieces.items():
            for _ in range(k):
                field.remove(v)

    def exchange_all():
        again = True
        while again:
            again = False
            for d in reversed(denoms):
                got = exact_subset(counts(d), d, 2)
                if got:
                    take(got)
                    field.append(d)
                    again = True
                    break

    exchange_all()
    while True:
        offer = [r for r in rows if r["id"] not in owned
                 and all(q in owned for q in r.get("requiredIds", []))
                 and r.get("contentType") != SAVINGS]
        if not offer:
            return t / 60, bought, deposits
        nxt = offer[0]
        got = exact_subset(counts(), nxt.get("price", 0))
        if got:
            take(got)
            owned.add(nxt["id"])
            t += buy_seconds
            bought.append((round(t / 60, 1), nxt["id"]))
            if nxt.get("contentType") == CROP:
                circles += 1
            elif nxt.get("contentType") == ALIEN:
                workers.append(alien[nxt["contentId"]])
            continue
        if not workers:
            return None, bought, deposits
        a = workers[turn % len(workers)]
        turn += 1
        t += turn_seconds
        if turn > max_turns:
            return None, bought, deposits
        if a.get("isExchanger", False):
            got = exact_subset(counts(a.get("num", 1)), a.get("num", 1), 2)
            if got:
                take(got)
                field.append(a.get("num", 1))
        elif len(field) < circles:
            field.append(a.get("num", 1))
        exchange_all()
        if len(field) >= circles and len(workers) >= 2:
            field.sort()
            del field[:3]
            deposits += 1


def main(argv):
    verbose = "--verbose" in argv
    args = [a for a in argv if not a.startswith("--")]
    here = os.path.dirname(os.path.abspath(__file__))
    folder = args[0] if args else os.path.join(here, "..", "assets", "Texts")

    cur = load(folder, "CurrencyData")
    money = load(folder, "MoneyData")
    items = load(folder, "ItemData")
    aliens = load(folder, "AlienData")
    texts = load(folder, "LocalizeData")

    # ---- currencies
    ids = [c.get("id", 0) for c in cur]
    if sorted(ids) != list(range(1, len(cur) + 1)):
        err(f"CurrencyData: ids must be exactly 1..{len(cur)}, found {ids}")
    if ids != sorted(ids):
        warn("CurrencyData: rows are not in id order")
    currency = {c.get("id", 0): c for c in cur}
    codes = [c.get("code", "") for c in cur]
    for c in cur:
        code = c.get("code", "")
        if not (len(code) == 3 and code.isalpha() and code.isupper()):
            err(f"CurrencyData id {c.get('id')}: code '{code}' is not a three-letter code")
        if not c.get("symbol", ""):
            err(f"CurrencyData {code}: empty symbol")
        m = c.get("multiple", 1)
        if m not in (1, 10, 100, 1000):
            warn(f"CurrencyData {code}: multiple {m} is not a power of ten")
        x, y = c.get("worldX", 0), c.get("worldY", 0)
        if abs(x) > MAP_HALF_W or abs(y) > MAP_HALF_H:
            err(f"CurrencyData {code}: map position ({x}, {y}) outside ±{MAP_HALF_W} × ±{MAP_HALF_H}")
    if len(set(codes)) != len(codes):
        err("CurrencyData: duplicate codes")
    for i, a in enumerate(cur):
        for b in cur[i + 1:]:
            d = math.hypot(a.get("worldX", 0) - b.get("worldX", 0), a.get("worldY", 0) - b.get("worldY", 0))
            if d < MAP_MIN_DISTANCE:
                err(f"CurrencyData: {a.get('code')} and {b.get('code')} only {d:.1f} apart on the map")
    if not 8 <= len(cur) <= 10:
        warn(f"CurrencyData: {len(cur)} currencies")

    # ---- denominations
    denoms = {cid: [] for cid in currency}
    seen = set()
    for i, m in enumerate(money):
        cid, num = m.get("currencyId", 0), m.get("num", 0)
        if cid not in currency:
            err(f"MoneyData[{i}]: currencyId {cid} names no currency")
            continue
        if num < 1:
            err(f"MoneyData[{i}]: face value {num} below 1")
        if (cid, num) in seen:
            err(f"MoneyData[{i}]: second row for currency {cid} face value {num}")
        seen.add((cid, num))
        if "isCoin" not in m:
            warn(f"MoneyData[{i}]: no isCoin (defaults to coin)")
        denoms[cid].append(num)
    for cid, ds in denoms.items():
        code = currency[cid].get("code")
        if 1 not in ds:
            err(f"MoneyData {code}: no piece of face value 1")
        if not 8 <= len(ds) <= 14:
            warn(f"MoneyData {code}: {len(ds)} denominations")
        if ds != sorted(ds):
            warn(f"MoneyData {code}: rows not in ascending face value (catalogue order)")
        coins = [m.get("num") for m in money if m.get("currencyId") == cid and m.get("isCoin", True)]
        bills = [m.get("num") for m in money if m.get("currencyId") == cid and not m.get("isCoin", True)]
        if coins and bills and max(coins) > min(bills):
            warn(f"MoneyData {code}: a coin ({max(coins)}) is worth more than a bill ({min(bills)})")
    denoms = {k: sorted(v) for k, v in denoms.items()}

    # ---- aliens
    alien = {}
    for i, a in enumerate(aliens):
        aid = a.get("id", 0)
        if aid < 1:
            err(f"AlienData[{i}]: id {aid} below 1")
        if aid in alien:
            err(f"AlienData: duplicate id {aid}")
        alien.setdefault(aid, a)
        if a.get("num", 1) < 1:
            err(f"AlienData id {aid}: face value below 1")

    # ---- items
    item = {}
    for i, it in enumerate(items):
        iid = it.get("id", 0)
        if iid == SAVINGS_ITEM_ID:
            err(f"ItemData[{i}]: id {SAVINGS_ITEM_ID} is reserved for the stage's savings item")
        if iid < 1:
            err(f"ItemData[{i}]: id {iid} below 1")
        if iid in item:
            err(f"ItemData: duplicate id {iid}")
        item.setdefault(iid, it)
    treasure_numbers = {}
    used_aliens = set()
    for cid in currency:
        code = currency[cid].get("code")
        rows = [it for it in items if it.get("currencyId") == cid]
        ds = denoms.get(cid, [])
        slots = {}
        stage_aliens = {}
        for it in rows:
            iid, ct, cn = it.get("id"), it.get("contentType", 0), it.get("contentId", 0)
            if ct == CROP:
                if not 0 <= cn < SLOTS:
                    err(f"ItemData {iid} ({code}): crop circle slot {cn} not below {SLOTS}")
                if cn in slots:
                    err(f"ItemData {iid} ({code}): slot {cn} already sold by item {slots[cn]}")
                slots.setdefault(cn, iid)
            elif ct == ALIEN:
                a = alien.get(cn)
                if a is None:
                    err(f"ItemData {iid} ({code}): alien {cn} has no AlienData row")
                else:
                    used_aliens.add(cn)
                    if a.get("num", 1) not in ds:
                        err(f"ItemData {iid} ({code}): alien {cn} works with face value {a.get('num', 1)}, not a denomination of {code}")
                    if a.get("isExchanger", False) and a.get("num", 1) == min(ds, default=1):
                        err(f"ItemData {iid} ({code}): exchanging alien {cn} aims at the smallest piece")
                if cn in stage_aliens:
                    err(f"ItemData {iid} ({code}): alien {cn} already sold by item {stage_aliens[cn]} (aliens are found by id)")
                stage_aliens.setdefault(cn, iid)
            elif ct == TREASURE:
                if cn < 1:
                    err(f"ItemData {iid} ({code}): treasure number {cn} below 1")
                if cn in treasure_numbers:
                    err(f"ItemData {iid} ({code}): treasure number {cn} already used by item {treasure_numbers[cn]}")
                treasure_numbers.setdefault(cn, iid)
            elif ct == SAVINGS:
                pass
            else:
                err(f"ItemData {iid} ({code}): content type {ct} unknown")
            for r in it.get("requiredIds", []):
                if r not in item:
                    err(f"ItemData {iid} ({code}): required id {r} names no item")
                elif item[r].get("currencyId") != cid:
                    warn(f"ItemData {iid} ({code}): requires item {r} of another currency")
                if r == iid:
                    err(f"ItemData {iid}: requires itself")
        missing = [s for s in range(SLOTS) if s not in slots]
        if missing:
            warn(f"ItemData {code}: slots never sold: {missing}")
        ntre = sum(1 for it in rows if it.get("contentType") == TREASURE)
        if not 2 <= ntre <= 4:
            warn(f"ItemData {code}: {ntre} treasures")

    # requirement cycles
    state = {}

    def visit(iid, stack):
        if state.get(iid) == 2:
            return
        if state.get(iid) == 1:
            err(f"ItemData: requirement cycle through {stack + [iid]}")
            return
        state[iid] = 1
        for r in item[iid].get("requiredIds", []):
            if r in item:
                visit(r, stack + [iid])
        state[iid] = 2
    for iid in item:
        visit(iid, [])

    def closure(iid):
        out, todo = set(), list(item[iid].get("requiredIds", []))
        while todo:
            r = todo.pop()
            if r in item and r not in out:
                out.add(r)
                todo.extend(item[r].get("requiredIds", []))
        return out

    # payability, first exchange and start-up safety
    for cid in currency:
        code = currency[cid].get("code")
        ds = denoms.get(cid, [])
        rows = [it for it in items if it.get("currencyId") == cid]
        free = [it for it in rows if it.get("price", 0) <= 0]
        free_circles = [it for it in free if it.get("contentType") == CROP]
        free_creators = [it for it in free if it.get("contentType") == ALIEN
                         and not alien.get(it.get("contentId"), {}).get("isExchanger", False)]
        bigger = [d for d in ds if d > 1]
        need = bigger[0] if bigger else None
        if need is None:
            err(f"{code}: no denomination above 1, so no exchange is ever possible")
        elif len(free_circles) < need:
            err(f"{code}: {len(free_circles)} free crop circles, but {need} pieces of 1 are needed for the first exchange")
        start_money = len(free_circles)
        creators = [it for it in rows if it.get("contentType") == ALIEN
                    and not alien.get(it.get("contentId"), {}).get("isExchanger", False)]
        if not creators:
            err(f"{code}: no money-making alien is sold or given")
        if not free_creators:
            opening = [it for it in rows if it.get("price", 0) > 0 and not it.get("requiredIds")]
            for it in opening:
                a = alien.get(it.get("contentId"), {})
                if it.get("contentType") != ALIEN or a.get("isExchanger", False):
                    err(f"{code}: item {it.get('id')} is on offer from the start without any money-making alien owned; buying it first would leave the stage without income")
                elif it.get("price", 0) > start_money:
                    err(f"{code}: first alien {it.get('id')} costs {it.get('price')}, more than the {start_money} the free circles hold")
            if not opening:
                err(f"{code}: nothing on offer at the start")
        for it in rows:
            p = it.get("price", 0)
            if p <= 0:
                continue
            owned = free_circles + [item[r] for r in closure(it["id"]) if item[r].get("contentType") == CROP]
            circles = len({o.get("contentId") for o in owned if o.get("currencyId") == cid})
            if it.get("contentType") == SAVINGS:
                continue
            k = min_pieces(ds, p)
            if k == float("inf"):
                err(f"ItemData {it['id']} ({code}): price {p} cannot be paid with {code} pieces")
            elif k > circles:
                err(f"ItemData {it['id']} ({code}): price {p} needs at least {k} pieces but only {circles} crop circles are sure to be owned when it is offered")
            elif k > 10:
                warn(f"ItemData {it['id']} ({code}): price {p} needs {k} pieces")

    for aid in alien:
        if aid not in used_aliens:
            warn(f"AlienData id {aid}: sold in no stage")

    # ---- texts
    keys = {}
    for i, t in enumerate(texts):
        k = t.get("key")
        if not k:
            err(f"LocalizeData[{i}]: no key")
            continue
        if k in keys:
            err(f"LocalizeData: key '{k}' appears twice (the first row wins)")
        keys.setdefault(k, t)
        for lang in LANGUAGES:
            v = t.get(lang, "")
            if not isinstance(v, str) or not v.strip():
                err(f"LocalizeData '{k}': {lang} text is empty")
            elif "<BR>" in v or "<Br>" in v or "<br/>" in v or "\n" in v:
                err(f"LocalizeData '{k}' {lang}: line breaks must be written <br>")
    for k in REQUIRED_KEYS:
        if k not in keys:
            err(f"LocalizeData: key '{k}' missing")
    for k in URL_KEYS:
        for lang in LANGUAGES:
            v = keys.get(k, {}).get(lang, "")
            if v and (not v.startswith("https://") or any(ch.isspace() for ch in v)):
                err(f"LocalizeData '{k}' {lang}: '{v}' is not an https address")
    for k in keys:
        if k not in REQUIRED_KEYS:
            warn(f"LocalizeData: key '{k}' is asked for by no screen")

    # ---- play-through estimate
    if "--simulate" in argv and not errors:
        for cid in currency:
            rows = [it for it in items if it.get("currencyId") == cid]
            minutes, bought, deposits = simulate(cid, denoms[cid], rows, alien)
            code = currency[cid].get("code")
            if minutes is None:
                err(f"{code}: the simulated player got stuck after {len(bought)} buys")
            else:
                first = ", ".join(f"{m}m" for m, _ in bought[:3])
                print(f"{code}: all {len(bought)} items in about {minutes:.0f} min at normal speed "
                      f"(first buys at {first}; {deposits} savings deposits to clear a full field)")

    # ---- summary
    if verbose:
        for cid in currency:
            code = currency[cid].get("code")
            rows = [it for it in items if it.get("currencyId") == cid]
            print(f"{code}: {len(denoms.get(cid, []))} denominations, {len(rows)} items "
                  f"({sum(1 for r in rows if r.get('contentType') == CROP)} circles, "
                  f"{sum(1 for r in rows if r.get('contentType') == ALIEN)} aliens, "
                  f"{sum(1 for r in rows if r.get('contentType') == TREASURE)} treasures)")
            # offer sizes when buying in table order
            owned = {r["id"] for r in rows if r.get("price", 0) <= 0}
            sizes = []
            for r in rows:
                if r["id"] in owned:
                    continue
                offer = [x for x in rows if x["id"] not in owned
                         and all(q in owned for q in x.get("requiredIds", []))]
                sizes.append(len(offer))
                owned.add(r["id"])
            print(f"   shop entries along the way (buying in table order): {sizes}")
        print(f"{len(cur)} currencies, {len(money)} denominations, {len(items)} items, "
              f"{len(aliens)} aliens, {len(texts)} texts, {len(treasure_numbers)} treasures")
    for w in warnings:
        print("warning:", w)
    for e in errors:
        print("error:", e)
    print(f"{len(errors)} errors, {len(warnings)} warnings")
    return 1 if errors else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
