"""Helpers that write a level file's course: road, ramps, banks, gaps, checkpoints, catch volumes, the finish
and what stands along the way, as the objects and components of docs/content.md.

A course runs along +Z at x = 0. Heights are given as the road's top: 0.5 for a road on the ground, higher
for one raised on blocks. A builder owns the children it writes (see OWNED); any other child of the level's
root that is already in the file (scenery, or a level's story under "Story") and any other component on the root
are kept as they are; the builder's own radio messages and dialogues go under "Messages".
"""

import json
import os

OWNED = ("SpawnPoint", "Ground", "Track", "Checkpoints", "CatchVolumes", "Finish", "Decor", "Hazards", "Effects",
         "Pickups", "Hints", "Messages", "Win")

GROUND_TOP = 0.5
ROAD_WIDTH = 10
RAMP_WIDTH = 8


def comp(kind, **fields):
    c = {"type": kind}
    if fields:
        c["fields"] = fields
    return c


def obj(name, position=None, components=None, children=None, rotation=None, active=None, scale=None):
    o = {"name": name}
    if active is not None:
        o["active"] = active
    if position is not None:
        o["position"] = [round(v, 3) for v in position]
    if rotation is not None:
        o["rotation"] = rotation
    if scale is not None:
        o["scale"] = scale
    if components:
        o["components"] = components
    if children:
        o["children"] = children
    return o


def trigger_box(size, center=None):
    f = {"Size": size, "IsTrigger": True}
    if center is not None:
        f["Center"] = center
    return comp("BoxCollider", **f)


def call(target, call_name, *args, component=None):
    e = {"target": target, "call": call_name}
    if component:
        e["component"] = component
    if args:
        e["args"] = list(args)
    return e


class Course:
    """One level's course, laid out along +Z."""

    def __init__(self, number, setting):
        """`setting`: the level's visual setting (LevelSetting: DayPark, SunsetCanyon, NightCity, Snow, Harbour)."""
        self.n = number
        self.root = f"Level{number}"
        self.groups = {name: [] for name in OWNED if name not in ("SpawnPoint", "Ground", "Win")}
        self.spawn = (0, 1.2, 0)
        self.length = 0
        self.manager = {}
        self.templates = []
        self.extra_root_components = [comp("LevelSetting", Setting=setting)]
        self._count = {}

    def name(self, base):
        self._count[base] = self._count.get(base, 0) + 1
        return f"{base}{self._count[base]}"

    def add(self, group, o):
        self.groups[group].append(o)
        return o

    def path(self, group, name):
        return f"{self.root}/{group}/{name}"

    # --- the road -----------------------------------------------------------------------------------------

    def road(self, z0, z1, top=GROUND_TOP, surface="AsphaltLanes", name=None, width=ROAD_WIDTH):
        """A straight from z0 to z1 with its top at `top` (a slab on the ground, or a block up from it)."""
        h = 0.5 if top <= GROUND_TOP else top
        self.length = max(self.length, z1)
        return self.add("Track", obj(name or self.name("Road"), (0, top - h / 2, (z0 + z1) / 2),
                                     [comp("TrackPiece", Shape="Block", Size=[width, h, z1 - z0], Surface=surface, Color="#FFFFFF")]))

    def ramp(self, z0, length, height, top=GROUND_TOP, name=None, surface="Hazard", color="#FFB300", width=RAMP_WIDTH):
        """A kicker sitting on the road: rises along +Z from z0 to z0 + length."""
        return self.add("Track", obj(name or self.name("Kicker"), (0, top + height / 2, z0 + length / 2),
                                     [comp("TrackPiece", Shape="Ramp", Size=[width, height, length], Surface=surface, Color=color)]))

    def down_ramp(self, z0, length, height, top=GROUND_TOP, name=None, surface="Planks", width=ROAD_WIDTH):
        """A landing that falls along +Z from `height` above the road at z0 to the road at z0 + length."""
        return self.add("Track", obj(name or self.name("Landing"), (0, top + height / 2, z0 + length / 2),
                                     [comp("TrackPiece", Shape="Ramp", Size=[width, height, length], Surface=surface, Color="#FFFFFF")],
                                     rotation=[0, 180, 0]))

    def bank(self, z0, z1, tilt_from, tilt_to, top=GROUND_TOP, name=None):
        h = 0.5 if top <= GROUND_TOP else top
        self.length = max(self.length, z1)
        return self.add("Track", obj(name or self.name("Bank"), (0, top - h / 2, (z0 + z1) / 2),
                                     [comp("TrackPiece", Shape="Bank", Size=[ROAD_WIDTH, h, z1 - z0], BankFrom=tilt_from,
                                           BankTo=tilt_to, Surface="AsphaltLanes", Color="#FFFFFF")]))

    # --- checkpoints, catch volumes, finish -----------------------------------------------------------------

    def checkpoint(self, z, top=GROUND_TOP):
        return self.add("Checkpoints", obj(self.name("Checkpoint"), (0, top + 2.5, z),
                                           [trigger_box([12, 8, 2]), comp("RespawnTrigger")]))

    def catch_beside(self, z0, z1):
        """Volumes left and right of a course on the ground."""
        for side, x in (("LeftOfCourse", -35), ("RightOfCourse", 35)):
            self.add("CatchVolumes", obj(side, (x, 0.5, (z0 + z1) / 2), [trigger_box([59, 5, z1 - z0]), comp("CatchVolume")]))

    def catch_gap(self, z0, z1):
        """A volume in a gap of a course on the ground."""
        self.add("CatchVolumes", obj(self.name("Gap"), (0, -0.7, (z0 + z1) / 2), [trigger_box([11, 2.6, z1 - z0 - 1]), comp("CatchVolume")]))

    def catch_below(self, z0, z1, top):
        """One volume under a raised course, its top 1.5 m under the road."""
        height = top - 1.5 + 1.0
        self.add("CatchVolumes", obj("BelowCourse", (0, top - 1.5 - height / 2, (z0 + z1) / 2),
                                     [trigger_box([160, height, z1 - z0]), comp("CatchVolume")]))

    def finish(self, z, top=GROUND_TOP):
        goal_events = [
            call(self.root, "timer", False, component="GameManager"),
            call(self.root, "FinishLine", component="GameManager"),
            call(f"{self.root}/Win", "SetActive", True),
        ]
        self.groups["Finish"] = [obj("Finish", (0, top, z), children=[
            obj("PostLeft", (-6.5, 3.5, 0), [comp("TrackPiece", Shape="Block", Size=[1, 7, 1], Surface="Paint", Color="#F5F5F5")]),
            obj("PostRight", (6.5, 3.5, 0), [comp("TrackPiece", Shape="Block", Size=[1, 7, 1], Surface="Paint", Color="#F5F5F5")]),
            obj("Banner", (0, 7.2, 0), [comp("TrackPiece", Shape="Block", Size=[14, 1.4, 0.6], Surface="Checker", Color="#FFFFFF")]),
            obj("Goal", (0, 3, 2), [trigger_box([12, 6, 3]),
                                    comp("TriggerSystem", tagsToDetect=["Player"], TriggerEnterEvent=goal_events)]),
        ])]

    # --- along the way ----------------------------------------------------------------------------------------

    def prop(self, group, model, x, z, top=GROUND_TOP, y=None, rotation=None, name=None, **fields):
        return self.add(group, obj(name or self.name(model), (x, top + (0 if y is None else y), z),
                                   [comp("Prop", Model=model, **fields)], rotation=rotation))

    def cones(self, z0, z1, step=12, x=4.5, top=GROUND_TOP):
        z = z0
        while z <= z1:
            for side in (-x, x):
                self.prop("Decor", "TrafficCone", side, z, top)
            z += step

    def coin_line(self, z0, count, step, x=0, heights=None, top=GROUND_TOP):
        """Counted coins along the lane; `heights` lifts each one (an arc over a jump)."""
        for i in range(count):
            y = 1.0 + (heights[i] if heights else 0)
            self.add("Pickups", obj(self.name("Coin"), (x, top + y, z0 + i * step), [comp("coins")]))

    def zone(self, group, kind, z, top=GROUND_TOP, name=None, **fields):
        """A trigger zone component that builds its own gate (slow motion, stunt and side cameras)."""
        return self.add(group, obj(name or self.name(kind), (0, top, z), [comp(kind, **fields)]))

    def radio(self, z, lines, top=GROUND_TOP, name=None):
        """A radio message that types itself when the car passes z (an events-only trigger switches it on)."""
        name = name or self.name("Radio")
        self.add("Messages", obj(name, active=False, components=[comp("AutoType", story=lines)]))
        self.add("Effects", obj(f"{name}Trigger", (0, top + 2, z), [
            trigger_box([12, 5, 2]),
            comp("CarTrigger", tagsToDetect=["Player"], TriggerEnterEvent=[call(self.path("Messages", name), "SetActive", True)])]))

    def hint(self, z, top=GROUND_TOP, name=None, **fields):
        return self.add("Hints", obj(name or self.name("Hint"), (0, top, z), [comp("AutopilotHint", **fields)]))

    # --- the file ---------------------------------------------------------------------------------------------

    def build(self, path):
        ground_len = max(1400, self.length + 400)
        children = [obj("SpawnPoint", self.spawn),
                    obj("Ground", (0, 0, ground_len / 2 - 200),
                        [comp("TrackPiece", Shape="Ground", Size=[600, 0, ground_len], Surface="Terrain", Color="#FFFFFF")])]
        for name in OWNED:
            if name in self.groups and self.groups[name]:
                if name == "Finish":
                    children += self.groups[name]
                elif name == "Messages":
                    # Story screens move onto the HUD's canvas.
                    children.append(obj(name, components=[comp("StoryOverlay")], children=self.groups[name]))
                else:
                    children.append(obj(name, children=self.groups[name]))
        children.append(obj("Win", active=False, components=[comp("WaitToWin")]))

        old = None
        if os.path.exists(path):
            with open(path, encoding="utf-8") as f:
                old = json.loads(strip_comments(f.read()))
        root = {"name": self.root}
        components = [comp("GameManager", **self.manager)] + self.extra_root_components
        if old:
            old_root = old["objects"][0]
            for c in old_root.get("components", []):
                if c["type"] == "GameManager":
                    fields = dict(c.get("fields", {}))
                    fields.update(self.manager)
                    components[0] = comp("GameManager", **fields)
                elif all(c["type"] != k["type"] for k in components):
                    components.append(c)
            kept = [c for c in old_root.get("children", []) if c["name"] not in OWNED]
            children += kept
        root["components"] = components
        root["children"] = children
        data = {}
        if self.templates:
            data["templates"] = self.templates
        data["objects"] = [root]
        with open(path, "w", encoding="utf-8") as f:
            f.write(json.dumps(data, indent=2) + "\n")


def strip_comments(text):
    """The loader allows // and /* */ comments; json does not."""
    out, i, n = [], 0, len(text)
    in_string = False
    while i < n:
        ch = text[i]
        if in_string:
            out.append(ch)
            if ch == "\\" and i + 1 < n:
                out.append(text[i + 1])
                i += 1
            elif ch == '"':
                in_string = False
        elif ch == '"':
            in_string = True
            out.append(ch)
        elif text.startswith("//", i):
            while i < n and text[i] != "\n":
                i += 1
            continue
        elif text.startswith("/*", i):
            i = text.index("*/", i) + 2
            continue
        else:
            out.append(ch)
        i += 1
    return "".join(out)
