"""Writes the courses of levels 11 to 15 into content/levels/levelN.json (run from anywhere:
python3 tools/levels/levels_11_to_15.py [N ...]). Children and root components the builder does not own
(see levelkit.OWNED; the story's own "Story" and "Finale" objects among them) are kept as they are in the file.

11 police roadblocks in trenches, 12 coins, 13 quarter pipes and long flights, 14 fires, missiles and laser
gates, 15 the finale with everything. Star thresholds and Expert times are measured, not guessed: each
level's values come from the bench's levels mode (README), the autopilot's clean and deliberately slow runs.
"""

import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import levelkit  # noqa: E402
from levelkit import Course, GROUND_TOP, call, comp, obj, trigger_box  # noqa: E402

LEVELS = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "levels")

RAISED = 6.0


def level_path(n):
    return os.path.join(LEVELS, f"level{n}.json")


def setting_of(n, default="DayPark"):
    """The visual setting the level file has (the settings are chosen with the scenery, not here)."""
    path = level_path(n)
    if not os.path.exists(path):
        return default
    with open(path, encoding="utf-8") as f:
        root = json.loads(levelkit.strip_comments(f.read()))["objects"][0]
    for co in root.get("components", []):
        if co["type"] == "LevelSetting":
            return co.get("fields", {}).get("Setting", default)
    return default


# --- pieces ---------------------------------------------------------------------------------------------------

def quarter_pipe(c, z0, radius, sweep, top, name=None):
    """A curved kicker: a quarter pipe that stops at `sweep` degrees, throwing the car up at that angle."""
    return c.add("Track", obj(name or c.name("Pipe"), (0, top, z0), [
        comp("TrackPiece", Shape="QuarterPipe", Radius=radius, Size=[8, 0, 0], Thickness=0.5, Sweep=sweep,
             Surface="Hazard", Color="#FFB300")]))


def trench(c, z0, z1, top, depth, name=None):
    """A sunken stretch of a raised course: its floor `depth` under the road (a block down to the ground)."""
    floor = top - depth
    return c.add("Track", obj(name or c.name("Trench"), (0, floor / 2, (z0 + z1) / 2), [
        comp("TrackPiece", Shape="Block", Size=[10, floor, z1 - z0], Surface="Asphalt", Color="#9AA1AB")]))


def police(c, name, z, y, causes):
    """A standard police block: the patrol car across the road at z, its catch zone 10 m in front of it."""
    return c.add("Hazards", obj(name, (0, y, z), [comp("PoliceTrigger", Causes=causes)]))


def fire(c, name, x, z, top, health, size=1.0, slow=None):
    """A fire on the road, counted when the water jet has put it out; `slow` (m/s) is the speed the
    autopilot keeps from 20 m before it, so the jet has time to do it (a player learns the same)."""
    if slow:
        c.hint(z, top, name=f"{name}Hint", MaxSpeed=slow, Reach=20, Past=2)
    return c.add("Hazards", obj(name, (x, top, z), [
        comp("Fire", Size=size), comp("FireCollision", health=health), comp("ItemOnDead", increamentScore=True)]))


def pins(c, name, z, top, x=0.0):
    """Six counted bowling pins in a triangle pointing at the car."""
    rows = [[0.0], [-0.45, 0.45], [-0.9, 0.0, 0.9]]
    children = []
    for r, xs in enumerate(rows):
        for k, px in enumerate(xs):
            children.append(obj(f"Pin{r + 1}{k + 1}", (px, 0, r * 0.8), [
                comp("KegelsEffect"), comp("ItemOnDead", increamentScore=True)]))
    return c.add("Hazards", obj(name, (x, top, z), children=children))


def laser_gate(c, name, z, top):
    """A blinking gate across the road, and the autopilot's note to pass it while it is dark."""
    c.add("Hazards", obj(name, (0, top, z), [comp("Lasers")]))
    c.hint(z, top, name=f"{name}Hint", Watch=c.path("Hazards", name), Lasts=4)


def launcher_rig(c, name, z, top, armed_at=None, beam=5.2, disarm=()):
    """A gantry over the road with a launcher on each side of its beam and the clock that fires them.
    With `armed_at`, rig and clock switch on when the car passes that z (the rig's launch points become the
    ones missiles leave from), and the clocks named in `disarm` switch off."""
    launch = beam + 1.85
    active = armed_at is None
    c.add("Hazards", obj(name, (0, top, z), active=active, children=[
        obj("PostLeft", (-6.5, beam / 2 - 0.25, 0), [comp("TrackPiece", Shape="Block", Size=[1, beam - 0.5, 1], Surface="Paint", Color="#5D6470")]),
        obj("PostRight", (6.5, beam / 2 - 0.25, 0), [comp("TrackPiece", Shape="Block", Size=[1, beam - 0.5, 1], Surface="Paint", Color="#5D6470")]),
        obj("Beam", (0, beam - 0.3, 0), [comp("TrackPiece", Shape="Block", Size=[14, 0.6, 1.6], Surface="Hazard", Color="#FFB300")]),
        obj("Left", (-2.4, launch, 0)),
        obj("Right", (2.4, launch, 0)),
    ], components=[comp("MissilePlaceInformer", _go_Rocket_1="./Left", _go_Rocket_2="./Right")]))
    clock = f"{name}Clock"
    c.add("Hazards", obj(clock, active=active, components=[comp("MMBombInitializer")]))
    if not active:
        c.add("Hazards", obj(f"{name}Arm", (0, top + 2, armed_at), [
            trigger_box([12, 5, 2]),
            comp("CarTrigger", tagsToDetect=["Player"], TriggerEnterEvent=[
                call(c.path("Hazards", name), "SetActive", True),
                call(c.path("Hazards", clock), "SetActive", True),
            ] + [call(c.path("Hazards", d), "SetActive", False) for d in disarm])]))
    return clock


def missile_props(c, z, top, dzs=(60, 75, 90)):
    """Barrels and crates beside the road where missiles come down: a missile's blast throws them."""
    for dz in dzs:
        for x in (-4.3, 4.3):
            model = "Crate" if dz == dzs[len(dzs) // 2] else "Barrel"
            c.add("Hazards", obj(c.name(model), (x, top, z + dz), [
                comp("Prop", Model=model, Loose=True, Mass=25), comp("GetHitMissile")]))


def crates(c, name, z, top, xs=(-2.5, 0, 2.5)):
    for k, x in enumerate(xs):
        c.add("Hazards", obj(f"{name}{k + 1}", (x, top, z), [comp("BreakableCrate", ClearAfter=6)]))


def booster(c, name, z, top, strength=250):
    return c.add("Effects", obj(name, (0, top, z), [comp("ScriptForSpeed", Strength=strength)]))


def coin_path(c, points, top):
    """Counted coins along a jump's flight: (z, height of the car over the road) as measured for the first
    car at full throttle; each coin hangs a metre over that, where the car's body passes."""
    for z, h in points:
        c.add("Pickups", obj(c.name("Coin"), (0, top + h + 1.0, z), [comp("coins")]))


def pusher(c, name, z, top, thrust=400000):
    """A push pad that shoves the car along +Z, for a run-up that is short after a hazard made it stop."""
    return c.add("Effects", obj(name, (0, top, z), [comp("Push", m_Thrust=thrust)], rotation=[-90, 0, 0]))


def minimap(c):
    c.add("Effects", obj("MiniMap", components=[comp("miniCameraScript")]))


def build(c, n):
    """Writes level n's file. The ground keeps the surface it has in the file (the setting's terrain). Where the
    story has rewired the goal (its events start a closing cutscene instead of switching on "Win"), the goal keeps
    those events, the story's own objects that stand by the finish (its "Finale") move with it, and no "Win" is
    written."""
    path = level_path(n)
    ground, goal_events, finish_z = None, None, None
    if os.path.exists(path):
        with open(path, encoding="utf-8") as f:
            old = json.loads(levelkit.strip_comments(f.read()))
        for child in old["objects"][0].get("children", []):
            if child["name"] == "Ground":
                ground = child["components"][0]["fields"].get("Surface")
            if child["name"] == "Finish":
                finish_z = child.get("position", [0, 0, 0])[2]
                for part in child.get("children", []):
                    for co in part.get("components", []):
                        if part["name"] == "Goal" and co["type"] == "TriggerSystem":
                            events = co.get("fields", {}).get("TriggerEnterEvent", [])
                            if all(e.get("target") != f"{c.root}/Win" for e in events):
                                goal_events = events
    c.build(path)
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    level = data["objects"][0]
    new_finish_z = next(ch["position"][2] for ch in level["children"] if ch["name"] == "Finish")
    if goal_events is not None:
        level["children"] = [ch for ch in level["children"] if ch["name"] != "Win"]
    for child in level["children"]:
        if child["name"] == "Ground" and ground:
            child["components"][0]["fields"]["Surface"] = ground
        if child["name"] == "Finish" and goal_events is not None:
            for part in child["children"]:
                if part["name"] == "Goal":
                    for co in part["components"]:
                        if co["type"] == "TriggerSystem":
                            co["fields"]["TriggerEnterEvent"] = goal_events
        if child["name"] == "Finale" and goal_events is not None and finish_z is not None:
            at = child.get("position", [0, 0, 0])
            child["position"] = [at[0], at[1], round(at[2] + new_finish_z - finish_z, 3)]
    with open(path, "w", encoding="utf-8") as f:
        f.write(json.dumps(data, indent=2) + "\n")


# --- the levels -------------------------------------------------------------------------------------------------

POLICE_CAUSES = ["Caught by the police!", "Busted at the roadblock!", "Pulled over. Game over!"]


def roadblock(c, name, z0, length, top, depth=1.2):
    """A trench across a raised course with a patrol car parked in it, across the road near its far wall,
    its roof and beacons just over the road: the car jumps it like a gap; one that falls short lands in the
    police's catch zone. Cones mark both rims."""
    trench(c, z0, z0 + length, top, depth, name=f"{name}Trench")
    police(c, name, z0 + length - 3, top - depth, POLICE_CAUSES)
    for z in (z0 - 1, z0 + length + 1):
        for x in (-4.5, -2.2, 2.2, 4.5):
            c.prop("Decor", "TrafficCone", x, z, top)


def chase(c, start_z, top, pursuers=((-2.6, 68), (2.6, 56)), speed=27):
    """A police chase: passing start_z puts up the race start's "3", "2", "1", "GO!", and at GO (3.5 s on, the
    car some 100 m further) patrol cars set off down the road behind it, tagged "Enemy" (red on the radar).
    `pursuers` are (x, metres past start_z) where they wait unseen, `speed` their m/s."""
    names = []
    for k, (x, dz) in enumerate(pursuers):
        name = f"Pursuer{k + 1}"
        names.append(name)
        o = obj(name, (x, top, start_z + dz), active=False, components=[
            comp("StoryModel", Model="Car", Look="Police"),
            comp("MoveMe", translate=True, translation=[0, 0, speed])])
        o["tag"] = "Enemy"
        c.add("Hazards", o)
    c.add("Effects", obj("ChaseStart", active=False, components=[
        comp("RaceStartAnimation", StandardBanners=True),
        comp("_321", animEndEvent=[call(c.path("Hazards", n), "SetActive", True) for n in names])]))
    c.add("Effects", obj("ChaseTrigger", (0, top + 2, start_z), [
        trigger_box([12, 5, 2]),
        comp("CarTrigger", tagsToDetect=["Player"], TriggerEnterEvent=[call(c.path("Effects", "ChaseStart"), "SetActive", True)])]))
    return names


def radar(c, tracked):
    """The radar at the HUD's top left, showing `tracked` (paths) round the car."""
    c.add("Effects", obj("Radar", components=[comp("Radar", switchDistance=80, trackedObjects=tracked)]))


def level11():
    c = Course(11, setting_of(11))
    c.manager = dict(
        # Measured by the bench's levels mode (clean and slow autopilot runs; README).
        _threeStars=43, _twoStars=49, endTime=56,
        Activatecheck=True,
        Txt_Chapter="Chapter 4: Roadblock",
        Txt_LvlDescription="The police have blocked the road. Jump their roadblocks. Don't get caught!",
        InstructionText="Slip past the police!",
        levelEnemies=0,
    )
    top = RAISED
    c.spawn = (0, top + 0.7, 0)
    # The first roadblock after a long run-up and a big ramp, seen from the side camera.
    c.road(-10, 200, top, name="Platform1")
    c.cones(10, 170, step=20, top=top)
    c.ramp(181, 18, 2.0, top, name="GapRamp1")
    c.zone("Effects", "CameraEffects", 184, top, name="SideCamera", disableTime=3.0, xValue=14)
    roadblock(c, "Police1", 200, 14, top)
    # A second one behind a smaller ramp: it takes more speed.
    c.road(214, 420, top, name="Platform2")
    # Checkpoints stand clear of where the car comes down, and far enough before a take-off for a car put back
    # there to make the jump from a standstill.
    c.checkpoint(250, top)
    c.ramp(300, 15.6, 1.2, top, name="Kicker1")
    c.ramp(401, 18, 2.0, top, name="GapRamp2")
    roadblock(c, "Police2", 420, 14, top)
    # Two in quick succession: land, keep the throttle down, jump again.
    c.road(434, 620, top, name="Platform3")
    c.checkpoint(470, top)
    c.ramp(601, 18, 2.0, top, name="GapRamp3")
    roadblock(c, "Police3", 620, 15, top)
    c.road(635, 715, top, name="Platform4")
    c.ramp(696, 18, 2.2, top, name="GapRamp4")
    roadblock(c, "Police4", 715, 16, top)
    c.zone("Effects", "SlowmoEffect", 700, top, name="DoubleBlockSlowMo")
    # The last one is widest, and the finish is just behind it.
    c.road(731, 880, top, name="Platform5")
    c.checkpoint(760, top)
    c.ramp(861, 18, 2.4, top, name="GapRamp5")
    c.zone("Effects", "CameraEffect", 868, top, name="StuntCamera")
    roadblock(c, "Police5", 880, 18, top)
    c.road(898, 1080, top, name="Platform6")
    c.cones(910, 1030, step=20, top=top)
    c.zone("Effects", "EndingSlowMo", 1044, top, name="FinishSlowMo")
    c.finish(1050, top)
    c.catch_below(-20, 1100, top)
    # Past the first roadblock the chase is on: patrol cars set off behind the car, and the radar shows them,
    # the roadblocks ahead and the finish.
    pursuers = chase(c, 262, top)
    radar(c, [c.path("Hazards", n) for n in pursuers]
          + [c.path("Hazards", f"Police{k}") for k in range(2, 6)] + [f"{c.root}/Finish"])
    build(c, 11)


def level12():
    c = Course(12, setting_of(12))
    c.manager = dict(
        # Measured by the bench's levels mode (clean and slow autopilot runs; README).
        _threeStars=50, _twoStars=57, endTime=66,
        Activatecheck=True,
        Txt_Chapter="Chapter 4: Coin Rush",
        Txt_LvlDescription="Coins line the track, over the jumps and round the banks. Grab as many as you can.",
        InstructionText="Collect the coins and reach the finish!",
        levelEnemies=0,
    )
    top = GROUND_TOP
    # A line along the road to start with.
    c.coin_line(30, 10, 9)
    c.cones(10, 130, step=20)
    # Over a kicker: the coins follow the jump.
    c.ramp(150, 15.6, 1.2, name="Kicker1")
    c.checkpoint(140)
    coin_path(c, [(163, 0.9), (167, 1.1), (171, 1.2), (175, 0.9), (179, 0.5)], top)
    # Round a bank.
    c.bank(230, 250, 0, -14)
    c.bank(250, 300, -14, -14)
    c.bank(300, 320, -14, 0)
    c.coin_line(240, 8, 9)
    # A booster throws the car up into a row of coins.
    c.checkpoint(340)
    booster(c, "Booster1", 370, top)
    coin_path(c, [(368, 0.3), (372, 0.5), (376, 0.6), (380, 0.4), (384, 0.1), (388, -0.2)], top)
    # A bigger kicker.
    c.ramp(450, 19.5, 2.5, name="Kicker2")
    coin_path(c, [(470, 2.5), (475, 2.85), (480, 2.9), (485, 2.7), (490, 2.2), (495, 1.6)], top)
    c.checkpoint(530)
    # The other way round a steeper bank.
    c.bank(560, 585, 0, 20)
    c.bank(585, 645, 20, 20)
    c.bank(645, 670, 20, 0)
    c.coin_line(575, 9, 9)
    # Crates across the road with coins behind them.
    crates(c, "Crate", 710, top)
    c.coin_line(720, 5, 6)
    # The big one, in slow motion.
    c.checkpoint(760)
    c.ramp(800, 20, 3.0, name="BigRamp")
    c.zone("Effects", "CameraEffect", 812, top, name="StuntCamera")
    c.zone("Effects", "SlowmoEffect", 816, top, name="BigJumpSlowMo")
    c.down_ramp(823, 25, 2.6, name="BigLanding")
    coin_path(c, [(825, 3.4), (830, 3.4), (835, 3.1), (840, 2.6), (845, 1.9), (850, 0.9)], top)
    # Two boosters back to back for a higher hop, then a last kicker and a last bank.
    c.checkpoint(880)
    booster(c, "Booster2", 930, top)
    booster(c, "Booster3", 937, top)
    coin_path(c, [(930, 0.4), (935, 1.0), (940, 1.3), (945, 1.3), (950, 1.1), (955, 0.8), (960, 0.3)], top)
    c.road(-10, 1420)
    c.ramp(1040, 19.5, 2.5, name="Kicker3")
    coin_path(c, [(1060, 2.5), (1065, 2.85), (1070, 2.9), (1075, 2.7), (1080, 2.2), (1085, 1.6)], top)
    c.checkpoint(1110)
    c.bank(1210, 1230, 0, -20)
    c.bank(1230, 1280, -20, -20)
    c.bank(1280, 1300, -20, 0)
    c.coin_line(1220, 8, 9)
    c.cones(1310, 1390, step=20)
    # At the finish a shower of coins flies up over the banner.
    for k, x in enumerate((-3, -1, 1, 3)):
        c.add("Pickups", obj(f"FinishCoin{k + 1}", (x, top + 1.0, 1368), [
            comp("CoinScript", moveAxis=[x * 2, top + 9, 1376], duration=0.8, animDuration=0.9)]))
    c.finish(1370)
    c.catch_beside(-20, 1440)
    build(c, 12)


def level13():
    c = Course(13, setting_of(13))
    c.manager = dict(
        # Measured by the bench's levels mode (clean and slow autopilot runs; README).
        _threeStars=60, _twoStars=68, endTime=78,
        Activatecheck=True,
        Txt_Chapter="Chapter 4: Sky High",
        Txt_LvlDescription="Quarter pipes throw you high over the gaps, each one steeper. Keep your nose steady in the air.",
        InstructionText="Land every stunt!",
        levelEnemies=0,
    )
    top = RAISED
    c.spawn = (0, top + 0.7, 0)
    # A first taste: a gentle quarter pipe that lands on the same platform.
    c.road(-10, 260, top, name="Platform1")
    c.cones(10, 110, step=20, top=top)
    quarter_pipe(c, 130, 20, 14, top, name="Pipe1")
    c.cones(200, 240, step=20, top=top)
    # Then each quarter pipe steeper and each gap wider. The steeper ones curve wider (a radius of 28 to 38 m):
    # on a tighter curve at 100 km/h the suspension bottoms out and the car's underside strikes the pipe, and
    # how far the car is then thrown is down to how that strike goes.
    quarter_pipe(c, 258, 22, 18, top, name="Pipe2")
    c.road(272, 520, top, name="Platform2")
    c.checkpoint(300, top)
    c.zone("Effects", "CameraEffect", 510, top, name="StuntCamera")
    quarter_pipe(c, 508, 28, 22, top, name="Pipe3")
    c.road(536, 800, top, name="Platform3")
    c.checkpoint(580, top)
    c.zone("Effects", "CameraEffects", 790, top, name="SideCamera", disableTime=3.5, xValue=16)
    quarter_pipe(c, 786, 32, 24, top, name="Pipe4")
    c.road(820, 1090, top, name="Platform4")
    c.checkpoint(880, top)
    c.zone("Effects", "SlowmoEffect", 1082, top, name="BigAirSlowMo")
    quarter_pipe(c, 1074, 38, 27, top, name="Pipe5")
    c.road(1114, 1330, top, name="Platform5")
    c.cones(1200, 1280, step=20, top=top)
    c.finish(1300, top)
    c.catch_below(-20, 1350, top)
    build(c, 13)


def level14():
    c = Course(14, setting_of(14))
    c.manager = dict(
        # Measured by the bench's levels mode (clean and slow autopilot runs; README).
        _threeStars=73, _twoStars=83, endTime=96,
        Activatecheck=True,
        Txt_Chapter="Chapter 5: Gauntlet",
        Txt_LvlDescription="Everything at once: missiles, lasers and fire. Put out the fires on your way.",
        InstructionText="Survive the gauntlet and put out the fires!",
        levelEnemies=9,
        ScoreLabel="FIRES",
        _go_missile="$Missile",
    )
    c.templates = [obj("Missile", components=[comp("Missile")])]
    top = RAISED
    c.spawn = (0, top + 0.7, 0)
    c.add("Hazards", obj("WaterCannon", components=[comp("WaterCannon")]))
    # Fires first, in the open: the water jet on the roof puts them out as the car passes. Each one burns
    # harder than the one before, so the car must slow down more to put it out.
    c.road(-10, 230, top, name="Platform1")
    c.cones(10, 200, step=20, top=top)
    fire(c, "Fire1", 0, 70, top, 8, slow=20)
    fire(c, "Fire2", -0.6, 115, top, 10, slow=20)
    fire(c, "Fire3", 0.6, 160, top, 12, slow=19)
    c.ramp(211, 18, 1.6, top, name="GapRamp1")
    # Missiles over the second platform, with two fires where they come down.
    # Each checkpoint stands clear of where the car comes down off the gap before it.
    c.road(242, 480, top, name="Platform2")
    c.checkpoint(280, top)
    launcher_rig(c, "Rig1", 270, top, armed_at=258)
    missile_props(c, 270, top)
    fire(c, "Fire4", 0, 330, top, 20, slow=16)
    c.ramp(360, 15.6, 1.2, top, name="Kicker1")
    fire(c, "Fire5", -0.5, 425, top, 25, slow=15)
    c.ramp(461, 18, 2.0, top, name="GapRamp2")
    # A laser gate on the third, a fire behind it.
    c.road(494, 700, top, name="Platform3")
    c.checkpoint(530, top)
    laser_gate(c, "Gate1", 610, top)
    fire(c, "Fire6", 0, 650, top, 30, slow=14)
    c.ramp(681, 18, 2.2, top, name="GapRamp3")
    c.zone("Effects", "CameraEffects", 684, top, name="SideCamera", disableTime=3.5, xValue=-14)
    # All at once: missiles overhead, a gate and the hottest fires.
    c.road(716, 1030, top, name="Platform4")
    c.checkpoint(752, top)
    launcher_rig(c, "Rig2", 748, top, armed_at=733, disarm=["Rig1Clock"])
    missile_props(c, 748, top)
    fire(c, "Fire7", 0, 795, top, 35, slow=13)
    # The gate stands past where the missiles come down, so a car waiting for it is out of their way.
    laser_gate(c, "Gate2", 880, top)
    fire(c, "Fire8", -0.6, 910, top, 40, slow=12)
    fire(c, "Fire9", 0.6, 945, top, 45, slow=12)
    c.zone("Effects", "EndingSlowMo", 994, top, name="FinishSlowMo")
    # Snow falls on the snowfield all the way.
    c.add("Effects", obj("Snowfall", components=[comp("WeatherEffect", Kind="Snow")]))
    c.finish(1000, top)
    c.catch_below(-20, 1050, top)
    build(c, 14)


def level15():
    c = Course(15, setting_of(15))
    c.manager = dict(
        # Measured by the bench's levels mode (clean and slow autopilot runs; README).
        _threeStars=94, _twoStars=117, endTime=122,
        Activatecheck=True,
        Txt_Chapter="Chapter 5: Grand Finale",
        Txt_LvlDescription="The last stunt course: coins, pins, fire, missiles, lasers and the police, all on one run. Show them what you can do.",
        InstructionText="Finish the final course!",
        levelEnemies=20,
        ScoreLabel="TARGETS",
        _go_missile="$Missile",
    )
    c.templates = [obj("Missile", components=[comp("Missile")])]
    top = RAISED
    c.spawn = (0, top + 0.7, 0)
    c.add("Hazards", obj("WaterCannon", components=[comp("WaterCannon")]))
    # A warm-up of coins and a booster.
    c.road(-10, 250, top, name="Platform1")
    c.coin_line(30, 10, 9, top=top)
    booster(c, "Booster1", 160, top)
    coin_path(c, [(158, 0.3), (162, 0.5), (166, 0.6), (170, 0.4), (174, 0.1)], top)
    c.ramp(231, 18, 1.6, top, name="GapRamp1")
    # The bowling alley: pins, crates and a fire to put out.
    c.road(264, 520, top, name="Platform2")
    c.checkpoint(300, top)
    pins(c, "PinsA", 320, top)
    crates(c, "Crate", 360, top)
    pins(c, "PinsB", 400, top)
    fire(c, "Fire1", 0, 450, top, 15, slow=18)
    c.ramp(501, 18, 2.0, top, name="GapRamp2")
    # Rocket alley, and the first roadblock at its end.
    c.road(534, 723 + 18, top, name="Platform3")
    c.checkpoint(575, top)
    launcher_rig(c, "Rig1", 570, top, armed_at=552)
    missile_props(c, 570, top)
    # The fire is short of where the missiles come down: put it out, then run through their fire.
    fire(c, "Fire2", 0, 605, top, 25, slow=15)
    c.ramp(723, 18, 2.0, top, name="GapRamp3")
    roadblock(c, "Police1", 742, 14, top)
    # A laser gate, more pins and a quarter pipe over a wide gap.
    c.road(756, 975, top, name="Platform4")
    c.checkpoint(795, top)
    laser_gate(c, "Gate1", 830, top)
    pins(c, "PinsC", 885, top)
    c.zone("Effects", "CameraEffects", 956, top, name="SideCamera", disableTime=3.5, xValue=16)
    quarter_pipe(c, 960, 24, 20, top, name="Pipe1")
    # Everything at once: a gate under missile fire, the last roadblock, the big jump home.
    c.road(993, 1198 + 18, top, name="Platform5")
    c.checkpoint(1035, top)
    launcher_rig(c, "Rig2", 1030, top, armed_at=1014, disarm=["Rig1Clock"])
    # The gate is short of where the missiles come down: they fly over a car waiting for it.
    laser_gate(c, "Gate2", 1060, top)
    c.add("Hazards", obj("Rig2Off", (0, top + 2, 1165), [
        trigger_box([12, 5, 2]),
        comp("CarTrigger", tagsToDetect=["Player"], TriggerEnterEvent=[call(c.path("Hazards", "Rig2Clock"), "SetActive", False)])]))
    pusher(c, "Pusher1", 1180, top)
    c.ramp(1198, 18, 2.2, top, name="GapRamp4")
    c.zone("Effects", "CameraEffect", 1205, top, name="StuntCamera")
    roadblock(c, "Police2", 1217, 16, top)
    c.road(1233, 1470, top, name="Platform6")
    c.coin_line(1250, 8, 8, top=top)
    quarter_pipe(c, 1330, 26, 24, top, name="Pipe2")
    c.zone("Effects", "SlowmoEffect", 1338, top, name="LastJumpSlowMo")
    c.zone("Effects", "EndingSlowMo", 1434, top, name="FinishSlowMo")
    c.finish(1440, top)
    c.catch_below(-20, 1490, top)
    build(c, 15)


BUILDERS = {11: level11, 12: level12, 13: level13, 14: level14, 15: level15}


if __name__ == "__main__":
    wanted = [int(a) for a in sys.argv[1:]] or sorted(BUILDERS)
    for n in wanted:
        BUILDERS[n]()
        print(f"level{n}.json written")
