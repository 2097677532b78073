"""Writes the courses of levels 1 to 5 into content/levels/levelN.json (run from anywhere:
python3 tools/levels/levels_1_to_5.py [N ...]). Children and root components the builder does not own
(see levelkit.OWNED), such as a level's scenery, are kept as they are in the file.

Star thresholds and Expert times are measured, not guessed: the `levels` bench in README.md prints what the
timed runs give (three stars within the first car's clean run and 15 %, two within its slowest slow run that
finished, the Expert countdown the clean run and 50 %).
"""

import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from levelkit import Course, GROUND_TOP, call, comp, obj, trigger_box  # noqa: E402

LEVELS = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "levels")


def level1():
    c = Course(1, "DayPark")
    c.manager = dict(
        # From the timed runs (the levels bench, first car).
        _threeStars=38,
        _twoStars=47,
        endTime=50,
        Activatecheck=True,
        Txt_Chapter="Chapter 1: First Wheels",
        Txt_LvlDescription="Warm up on the practice strip: get a feel for the ramps and reach the finish.",
        InstructionText="Reach the finish line!",
        levelEnemies=0,
    )
    top = GROUND_TOP
    c.road(-10, 130)
    c.cones(10, 110)
    c.coin_line(40, 6, 10)
    # The ramps grow one by one, each with room to land before the next.
    c.road(130, 230)
    c.ramp(150, 15.6, 0.8)
    c.road(230, 330)
    c.checkpoint(245)
    c.ramp(250, 15.6, 1.2)
    c.coin_line(275, 4, 6, heights=[1.5, 2.5, 2.5, 1.5])
    c.road(330, 470)
    c.ramp(345, 19.5, 2.5)
    # Crates across the road: they burst when driven through.
    for i, x in enumerate((-3, -1, 1, 3)):
        c.add("Hazards", obj(f"Crate{i + 1}", (x, top, 415), [comp("BreakableCrate", ClearAfter=4)]))
    c.road(470, 620)
    c.checkpoint(475)
    c.ramp(500, 19.5, 2.5)
    # The big one: a ramp over to a landing, in slow motion, seen from the stunt camera.
    c.road(620, 700)
    c.checkpoint(625)
    c.ramp(720, 20, 3.0, name="BigRamp")
    c.road(700, 760)
    c.zone("Effects", "CameraEffect", 735, name="StuntCamera")
    c.zone("Effects", "SlowmoEffect", 739, name="BigJumpSlowMo")
    c.down_ramp(745, 25, 2.6, name="BigLanding")
    c.road(760, 900)
    c.finish(880)
    c.catch_beside(-20, 920)
    c.build(os.path.join(LEVELS, "level1.json"))


def level2():
    c = Course(2, "SunsetCanyon")
    c.manager = dict(
        # From the timed runs (the levels bench, first car).
        _threeStars=42,
        _twoStars=50,
        endTime=55,
        Activatecheck=True,
        Txt_Chapter="Chapter 1: Gap Runner",
        Txt_LvlDescription="The road breaks again and again, each gap wider than the last. Keep your speed up and fly over them.",
        InstructionText="Jump the gaps and reach the finish!",
        levelEnemies=0,
    )
    top = 6.0
    c.spawn = (0, top + 0.7, 0)
    # Platforms with gaps of 10, 13, 16 and 19 m; each checkpoint leaves 95 m or more to the next take-off.
    gaps = [(150, 10, 1.6), (310, 12, 1.8), (480, 14, 2.0), (660, 16, 2.4), (850, 18, 2.6)]
    start = -10
    for k, (edge, width, height) in enumerate(gaps):
        c.road(start, edge, top, name=f"Platform{k + 1}")
        if k > 0:
            c.checkpoint(start + 40, top)
        c.ramp(edge - 20, 18, height, top, name=f"GapRamp{k + 1}")
        c.cones(start + 20, edge - 30, step=15, top=top)
        # Coins down the middle of each run-up: a car that stays in its lane for the take-off takes them.
        c.coin_line(start + 50, 4, 10, top=top)
        start = edge + width
    c.radio(gaps[3][0] + 60, ["Last gap ahead, and it's the widest.", "Flat out, and keep the nose level!"], top)
    c.zone("Effects", "CameraEffects", gaps[3][0] - 6, top, name="SideCamera", disableTime=3.5, xValue=14)
    c.zone("Effects", "SlowmoEffect", gaps[4][0] - 4, top, name="WidestGapSlowMo")
    c.road(start, 1010, top, name="Platform6")
    c.checkpoint(start + 40, top)
    c.finish(990, top)
    c.catch_below(-20, 1030, top)
    c.build(os.path.join(LEVELS, "level2.json"))


def level3():
    c = Course(3, "Snow")
    c.manager = dict(
        # From the timed runs (the levels bench, first car).
        _threeStars=39,
        _twoStars=48,
        endTime=50,
        Activatecheck=True,
        Txt_Chapter="Chapter 1: Banked Bend",
        Txt_LvlDescription="Banked bends, each steeper than the last, then a big jump. Hold the line!",
        InstructionText="Take the banked bends and reach the finish!",
        levelEnemies=0,
    )
    c.road(-10, 100)
    c.cones(10, 90)

    def bend(z0, tilt, into, hold, out):
        c.bank(z0, z0 + into, 0, tilt)
        c.bank(z0 + into, z0 + into + hold, tilt, tilt)
        c.bank(z0 + into + hold, z0 + into + hold + out, tilt, 0)
        # Barrels along the low side of the bend.
        low = -4.6 if tilt > 0 else 4.6
        for z in range(int(z0 + into), int(z0 + into + hold) + 1, 10):
            c.prop("Decor", "Barrel", low, z, y=0.1, Loose=True, Mass=15)
        # Coins along the line through the steepest part.
        c.coin_line(z0 + into + 5, 3, (hold - 10) / 2)
        return z0 + into + hold + out

    z = bend(100, 10, 20, 30, 20)
    c.road(z, 300)
    c.checkpoint(200)
    c.ramp(215, 15.6, 1.2)
    z = bend(300, 20, 25, 45, 25)
    c.road(z, 420)
    z = bend(420, -20, 25, 40, 25)
    c.road(z, 560)
    c.checkpoint(520)
    c.radio(530, ["The wall ahead is the steepest yet.", "Stay on the gas and hold your line!"])
    z = bend(560, 24, 40, 50, 40)
    c.road(z, 760)
    c.checkpoint(700)
    # The big jump, in slow motion, seen from the stunt camera.
    c.ramp(760, 22, 3.5, name="BigRamp")
    c.road(760, 790)
    c.zone("Effects", "CameraEffect", 776, name="StuntCamera")
    c.zone("Effects", "SlowmoEffect", 780, name="BigJumpSlowMo")
    c.down_ramp(787, 28, 3.0, name="BigLanding")
    c.road(790, 920)
    c.finish(900)
    c.catch_beside(-20, 940)
    c.build(os.path.join(LEVELS, "level3.json"))


def arch(c, name, z, beam_top=5.2):
    """A gantry over the road with a launcher on each side of its beam; returns the rig's path."""
    launch = beam_top + 1.85
    c.add("Hazards", obj(name, (0, GROUND_TOP, z), children=[
        obj("PostLeft", (-6.5, beam_top / 2 - 0.25, 0), [comp("TrackPiece", Shape="Block", Size=[1, beam_top - 0.5, 1], Surface="Paint", Color="#5D6470")]),
        obj("PostRight", (6.5, beam_top / 2 - 0.25, 0), [comp("TrackPiece", Shape="Block", Size=[1, beam_top - 0.5, 1], Surface="Paint", Color="#5D6470")]),
        obj("Beam", (0, beam_top - GROUND_TOP - 0.3, 0), [comp("TrackPiece", Shape="Block", Size=[14, 0.6, 1.6], Surface="Hazard", Color="#FFB300")]),
        obj("Left", (-2.4, launch - GROUND_TOP, 0)),
        obj("Right", (2.4, launch - GROUND_TOP, 0)),
    ], components=[comp("MissilePlaceInformer", _go_Rocket_1="./Left", _go_Rocket_2="./Right")]))
    return c.path("Hazards", name)


def level4():
    c = Course(4, "Harbour")
    c.manager = dict(
        # From the timed runs (the levels bench, first car).
        _threeStars=45,
        _twoStars=55,
        endTime=58,
        Activatecheck=True,
        Txt_Chapter="Chapter 2: Rocket Alley",
        Txt_LvlDescription="Missiles are launched at you from both sides. Keep moving!",
        InstructionText="Dodge the missiles and reach the finish!",
        levelEnemies=0,
        _go_missile="$Missile",
    )
    c.templates = [obj("Missile", components=[comp("Missile")])]
    # The opening dialogue: the screen goes dark, Control speaks, and the countdown waits until it is read.
    c.add("Messages", obj("Dialogue", components=[comp("Dialogues_Panel", _Instruction=c.path("Messages", "Dialogue/Radio")), comp("OpeningHold")],
                       children=[obj("Radio", active=False, components=[comp("In_Game_Instructions", Speaker="CONTROL", Story=[
                           "Control here. Someone has armed the launcher arches all down Rocket Alley.",
                           "Each arch fires as you come near, and its rockets come down on the road ahead of you.",
                           "The further you get, the more of them fire. Don't stop, don't slow down: keep moving!",
                       ], ObjectToDeActivate=[c.path("Messages", "Dialogue")])])]))
    c.road(-40, 1100)
    # Launcher arches down the alley. Each one the car nears takes over the firing and brings in one more
    # clock, so the missiles come thicker the further it gets; they come down on the road some 80 m past
    # their arch, about where a car that passed it a moment ago is.
    arches = [(-25, None), (215, 108), (425, 318), (635, 528), (845, 738)]
    for k, (z, armed_at) in enumerate(arches):
        rig = arch(c, f"Arch{k + 1}", z)
        clock = c.add("Hazards", obj(f"Clock{k + 1}", active=(armed_at is None),
                                    components=[comp("MMBombInitializer")]))
        if armed_at is not None:
            c.add("Hazards", obj(f"Arm{k + 1}", (0, GROUND_TOP + 2, armed_at), [
                trigger_box([12, 5, 2]),
                comp("CarTrigger", tagsToDetect=["Player"], TriggerEnterEvent=[
                    call(rig, "Inform", component="MissilePlaceInformer"),
                    call(c.path("Hazards", clock["name"]), "SetActive", True),
                ])]))
        # Barrels and crates where the missiles come down.
        for dz in (62, 74, 86):
            for x in (-4.3, 4.3):
                model = "Barrel" if dz != 74 else "Crate"
                c.add("Hazards", obj(c.name(model), (x, GROUND_TOP, z + dz), [
                    comp("Prop", Model=model, Loose=True, Mass=25), comp("GetHitMissile")]))
    # Kickers between the arches, so some landings fall where the missiles do.
    c.ramp(150, 15.6, 1.2)
    c.checkpoint(200)
    c.ramp(255, 19.5, 2.5)
    c.checkpoint(390)
    c.ramp(460, 15.6, 1.2)
    c.ramp(545, 15.6, 0.8)
    c.checkpoint(600)
    c.ramp(670, 19.5, 2.5)
    c.checkpoint(800)
    c.ramp(880, 15.6, 1.2)
    c.ramp(950, 19.5, 2.5)
    c.zone("Effects", "SlowmoEffect", 968, name="LastKickerSlowMo")
    c.finish(1070)
    c.catch_beside(-50, 1120)
    c.build(os.path.join(LEVELS, "level4.json"))


def level5():
    c = Course(5, "NightCity")
    c.manager = dict(
        # The gates run on the run's random clock, so one car's runs say little: from the levels bench with
        # all seven cars (--cars 1,2,3,4,5,6,7 --slow 0.7; clean runs 53 to 75 s, slow ones 55 to 78 s):
        # three stars within the median clean run and 10 %, two within the slowest slow run and 10 %, the
        # Expert countdown the slowest run of all and 15 %.
        _threeStars=66,
        _twoStars=86,
        endTime=90,
        Activatecheck=True,
        Txt_Chapter="Chapter 2: Laser Gates",
        Txt_LvlDescription="Blinking laser gates guard the track. Time your run.",
        InstructionText="Pass the laser gates!",
        levelEnemies=0,
    )
    top = 6.0
    c.spawn = (0, top + 0.7, 0)

    def gate(z, name):
        g = c.add("Hazards", obj(name, (0, top, z), [comp("Lasers")]))
        # Dark for four seconds at the least once a gate has stopped flickering.
        c.hint(z, top, name=f"{name}Hint", Watch=c.path("Hazards", g["name"]), Lasts=4)

    # One gate on a long run-up; one after a landing; then two in a row.
    # Every gate stands 100 m or more before the next take-off, so a car that waited there makes the gap.
    c.road(-10, 200, top, name="Platform1")
    c.radio(30, ["A gate flickers before it goes dark,", "and stays dark a few seconds. Go then!"], top)
    gate(100, "Gate1")
    c.ramp(180, 18, 1.6, top, name="GapRamp1")
    c.road(212, 420, top, name="Platform2")
    c.checkpoint(224, top)
    gate(290, "Gate2")
    c.ramp(400, 18, 2.0, top, name="GapRamp2")
    c.road(433, 660, top, name="Platform3")
    c.checkpoint(445, top)
    gate(510, "Gate3")
    gate(535, "Gate4")
    c.ramp(640, 18, 2.2, top, name="GapRamp3")
    c.zone("Effects", "CameraEffects", 645, top, name="SideCamera", disableTime=3.5, xValue=-14)
    c.road(675, 880, top, name="Platform4")
    c.checkpoint(715, top)
    c.cones(700, 820, step=15, top=top)
    c.finish(850, top)
    c.catch_below(-20, 900, top)
    c.build(os.path.join(LEVELS, "level5.json"))


BUILDERS = {1: level1, 2: level2, 3: level3, 4: level4, 5: level5}


if __name__ == "__main__":
    wanted = [int(a) for a in sys.argv[1:]] or sorted(BUILDERS)
    for n in wanted:
        BUILDERS[n]()
        print(f"level{n}.json written")
