/*
 * Runs the autopilot through chosen levels and checks that the moments listed for each were seen.
 * Levels pairs a level with the names it must produce, and the test drives it frame by frame while
 * Moments.Watch looks at the world and adds names to a set. Names stay once added, so a moment
 * that lasts one frame is enough. The strings are the only link between the two halves and must
 * match exactly.
 */
using System.Numerics;
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Level;

/// <summary>
/// What each level is about happens on an autopilot run through it: its story shows, its hazards act, its
/// effects play. Each run is watched frame by frame and what it saw is noted by name.
/// </summary>
public class LevelMomentsTests
{
    /// <summary>
    /// A name here that Watch doesn't add, through a typing slip for instance, fails the level as a
    /// moment never seen.
    /// </summary>
    public static IEnumerable<object[]> Levels() => new[]
    {
        new object[] { 1, new[] { "opening lines", "instruction pages", "coin taken", "crate burst", "stunt camera", "slow motion", "air praise" } },
        new object[] { 2, new[] { "opening lines", "coin taken", "radio", "side camera", "slow motion", "air praise" } },
        new object[] { 3, new[] { "opening lines", "coin taken", "steep bank", "radio", "stunt camera", "slow motion", "air praise" } },
        new object[] { 4, new[] { "opening dialogue", "ten launches", "blast beside the car", "every arch armed", "slow motion" } },
        new object[] { 5, new[] { "opening lines", "radio", "every gate blinked", "waited at a lit gate", "passed every gate", "side camera" } },
        new object[] { 8, new[] { "opening dialogue" } },
        new object[] { 11, new[] { "opening dialogue" } },
        new object[] { 15, new[] { "opening cutscene", "closing cutscene" } },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void An_autopilot_run_meets_what_the_level_is_about(int level, string[] expected)
    {
        var seen = new Moments();
        using var f = new LevelFixture(level, autopilot: true, car: 1);
        // At most 10800 frames, three minutes at sixty a second; a run cut off there fails the
        // completion check.
        for (int i = 0; i < 60 * 180 && !f.Hud.Level_Complete!.ActiveSelf && !f.Hud.Level_Fail!.ActiveSelf; i++)
        {
            f.Frame();
            seen.Watch(f.World);
        }
        Assert.True(f.Hud.Level_Complete!.ActiveSelf, $"level {level} was not completed: {f.Level.FailCause}");
        // Only missing names fail, and the message lists them; moments beyond the expected ones
        // are allowed.
        Assert.Empty(expected.Except(seen.Names));
    }

    /// <summary>The names of what a run met, noted as it goes.</summary>
    sealed class Moments
    {
        public readonly HashSet<string> Names = new();
        /// <summary>
        /// The beam's state at the last look and how often it has changed since the gate was first
        /// seen.
        /// </summary>
        readonly Dictionary<Lasers, (bool Lit, int Switches)> gates = new();
        /// <summary>
        /// Missiles whose present explosion has already been judged for distance.
        /// </summary>
        readonly HashSet<Missile> blasts = new();
        bool driven;

        public void Watch(World world)
        {
            var gm = GameManager.GM;
            var hud = GameManager.UC;
            if (gm is null || hud is null) return;
            if (world.Find("Level_Start", includeInactive: false) is not null && gm.Starting_Story.Count > 0) Names.Add("opening lines");
            if (world.FindObjectOfType<Instructions>(includeInactive: false) is not null) Names.Add("instruction pages");
            if (world.FindObjectOfType<Dialogues_Panel>(includeInactive: false) is not null &&
                world.FindObjectOfType<In_Game_Instructions>(includeInactive: false) is not null) Names.Add("opening dialogue");
            if (world.FindObjectOfType<AutoType>(includeInactive: false) is not null) Names.Add("radio");
            // Stays true from the first frame the timer runs, and is set before the cutscene
            // check, which uses it to tell an opening scene from a closing one.
            driven |= gm.startTimer;
            if (world.FindObjectOfType<CutSceneStory>(includeInactive: false) is not null) Names.Add(driven ? "closing cutscene" : "opening cutscene");
            // Stories, dialogue and radio are noted above because they can show while the timer is
            // stopped; everything below needs a car being driven.
            if (!gm.startTimer || gm.PlayerCar is not { } car) return;

            var at = car.Transform.Position;
            if (hud.coinsValue > 0) Names.Add("coin taken");
            if (world.FindObjectsOfType<BreakableCrate>(includeInactive: true).Any(c => c.Broken)) Names.Add("crate burst");
            if (MathF.Abs(world.Time.TimeScale - SlowmoEffect.SlowScale) < 0.01f) Names.Add("slow motion");
            if (CameraRig._instance?._anim?.GetCurrentStateInfo(0).IsName(GameplayCameras.Stunt) == true) Names.Add("stunt camera");
            if (world.FindObjectsOfType<CameraEffects>(includeInactive: true).Any(c => c.cam is { ActiveSelf: true })) Names.Add("side camera");
            // Text objects are numbered from one, so the word at index 2 is looked up as AirText3.
            if (PraiseTextsBuilder.AirWords.Select((_, i) => "AirText" + (i + 1)).Any(n => world.Find(n, includeInactive: false) is not null)) Names.Add("air praise");
            var wheels = car.GetComponent<VehicleController>()!;
            // All four wheels must touch, so a roll in the air is not taken for a bank; leaning
            // over 20 degrees to either side counts.
            if (wheels.GroundedWheelCount == 4 && MathF.Abs(Car_Position.WrapAngle(0f, 0f, car.Transform.EulerAngles.Z).Z) > 20f) Names.Add("steep bank");

            var clocks = world.FindObjectsOfType<MMBombInitializer>(includeInactive: true);
            if (clocks.Sum(c => c.Launches) >= 10) Names.Add("ten launches");
            // Inactive launchers are in the list, so a single one not yet armed holds this back.
            if (clocks.Count > 1 && clocks.All(c => c.GameObject.ActiveInHierarchy)) Names.Add("every arch armed");
            // Add succeeds once per explosion, so distance is judged on the first frame it is
            // seen; a car that drives up to an old blast later doesn't count.
            foreach (var m in world.FindObjectsOfType<Missile>(includeInactive: false))
                if (m.Exploded && blasts.Add(m) && Vector3.Distance(m.Transform.Position, at) < 8f) Names.Add("blast beside the car");
            // Forgets a missile that is no longer exploded, so that it is judged afresh if it
            // blows again.
            blasts.RemoveWhere(m => !m.Exploded);

            var all = world.FindObjectsOfType<Lasers>(includeInactive: false);
            float speed = car.GetComponent<Rigidbody>()!.Velocity.Length();
            foreach (var gate in all)
            {
                bool lit = gate._Laser!.ActiveSelf;
                // A gate seen for the first time is compared with itself and adds no switch. Lit,
                // dark, lit then gives two.
                var (was, switches) = gates.TryGetValue(gate, out var g) ? g : (lit, 0);
                gates[gate] = (lit, switches + (lit != was ? 1 : 0));
                // Metres along z from the car to the gate, negative once it is passed. Standing 3
                // to 12 m short of a lit beam counts as waiting.
                float before = gate.Transform.Position.Z - at.Z;
                if (lit && speed < 0.3f && before > 3f && before < 12f) Names.Add("waited at a lit gate");
            }
            // Two switches mean the beam changed and came back. The count guards against a level
            // without gates, where All would be true; the loop above has just stored an entry for
            // each gate.
            if (all.Count > 0 && all.All(g => gates[g].Switches >= 2)) Names.Add("every gate blinked");
            if (all.Count > 0 && all.All(g => at.Z > g.Transform.Position.Z + 5f)) Names.Add("passed every gate");
        }
    }
}
