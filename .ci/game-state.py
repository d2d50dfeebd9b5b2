#!/usr/bin/env python3
"""Reads what a game's data folder says about the player, for the play check.

    game-state.py DIR amount INVESTMENT   units owned, as last saved
    game-state.py DIR units               units owned over every floor, as last saved
    game-state.py DIR level               the player's level, as last saved
    game-state.py DIR points              the player's coins, as last saved
    game-state.py DIR events COLLECTION [FIELD=VALUE...]
                                          how many analytics events of that collection, with those fields, were recorded
    game-state.py DIR events-since TIME COLLECTION [FIELD=VALUE...]
                                          the same, counting only events recorded at TIME (UTC, ISO 8601) or later; as
                                          the analytics log rotates, counts of all events can fall, these cannot
"""
import json
import os
from datetime import datetime, timezone
import sqlite3
import sys


def user(folder):
    path = os.path.join(folder, "tallyhouse.db")
    if not os.path.exists(path):
        return {}
    db = sqlite3.connect(f"file:{path}?mode=ro", uri=True, timeout=5)
    try:
        row = db.execute("select value from user_data where key = 'user' and read_only = 0 order by updated desc limit 1").fetchone()
    except sqlite3.Error:
        return {}
    finally:
        db.close()
    return json.loads(row[0]) if row else {}


def events(folder, collection, *conditions, since=None):
    wanted = dict(condition.split("=", 1) for condition in conditions)

    def matches(line):
        if not line.strip():
            return False
        event = json.loads(line)
        fields = event.get("fields") or {}
        if since is not None and datetime.fromisoformat(event.get("at", "")) < since:
            return False
        return event.get("collection") == collection and all(str(fields.get(k)) == v for k, v in wanted.items())

    # The log rotates into its ".1" file; the older events are in there, or dropped.
    paths = [os.path.join(folder, name) for name in ("analytics.jsonl.1", "analytics.jsonl")]
    count = 0
    for path in paths:
        if os.path.exists(path):
            with open(path, encoding="utf-8") as f:
                count += sum(1 for line in f if matches(line))
    return count


def main(folder, what, *args):
    if what == "amount":
        return user(folder).get("investments", {}).get(args[0], {}).get("amount", 0)
    if what == "units":
        return sum(i.get("amount", 0) for i in user(folder).get("investments", {}).values())
    if what == "level":
        return user(folder).get("progression", {}).get("level", 0)
    if what == "points":
        return int(user(folder).get("resources", {}).get("Points", "0"))
    if what == "events":
        return events(folder, *args)
    if what == "events-since":
        since = datetime.fromisoformat(args[0])
        return events(folder, *args[1:], since=since if since.tzinfo else since.replace(tzinfo=timezone.utc))
    raise SystemExit(f"game-state: unknown question {what}")


print(main(*sys.argv[1:]))
