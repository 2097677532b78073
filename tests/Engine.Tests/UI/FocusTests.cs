/*
 * Drives focus navigation through simulated keys, gamepad and pointer, and reads the result from
 * the focused button's name, the log of clicks and the draw list. Grid builds six buttons inside a
 * FocusScope and binds each click to Clicks.Press, so a test can tell moving the focus from
 * pressing a button. Focus is settled while a frame runs, so tests change the scene, step a frame
 * and then assert. Later tests add pop-ups, covers and a second canvas to see which scope takes
 * the keys.
 */
using System.Numerics;
using Stuntway.Engine.UI;

namespace Stuntway.Engine.Tests.UI;

/// <summary>Keyboard and gamepad focus: which scope takes keys, where arrows lead, what presses.</summary>
public class FocusTests
{
    /// <summary>
    /// Receives the clicks. OnClick.Bind takes the target component, the method's name and the
    /// string to pass, so Press has to stay a method with one string parameter.
    /// </summary>
    sealed class Clicks : Component
    {
        public readonly List<string> Pressed = new();
        public void Press(string name) => Pressed.Add(name);
    }

    /// <summary>
    /// Buttons A B C on a top row and D E F below it (200×100 each, 300 apart), in a scope, each
    /// recording its click.
    /// </summary>
    sealed class Grid : IDisposable
    {
        public readonly UiScene S = new();
        public readonly FocusScope Scope;
        public readonly Clicks Log;
        public readonly Dictionary<string, Button> B = new();

        /// <summary>
        /// Builds the scene but runs no frame, so Focus means nothing until the caller steps one.
        /// With scope false the FocusScope exists but is disabled.
        /// </summary>
        public Grid(bool scope = true)
        {
            Log = new GameObject("log").AddComponent<Clicks>();
            var panel = UIBuild.Element("Panel", S.Root, Anchors.Stretch, Vector2.Zero, Vector2.Zero);
            Scope = panel.GameObject.AddComponent<FocusScope>();
            Scope.Enabled = scope;
            string names = "ABCDEF";
            for (int i = 0; i < 6; i++)
            {
                string n = names[i].ToString();
                // Column is i % 3 and row is i / 3, with y negative because it points up from the
                // top left anchor. E is i = 4: its corner lies 400 right and 400 down, so its
                // centre is at (500, 450) on screen, which the cover and mouse tests rely on.
                var b = UIBuild.Button(n, panel.Transform, Anchors.TopLeft, new Vector2(100 + i % 3 * 300, -(100 + i / 3 * 300)), new Vector2(200, 100), n, Color.White);
                b.OnClick.Bind(Log, nameof(Clicks.Press), n);
                B[n] = b;
            }
        }

        /// <summary>
        /// Holds the key for the given number of frames, then lets go and steps one more. That last
        /// frame lets the input see the key up, so the same key sent again counts as a new press.
        /// </summary>
        public void Key(Key key, int frames = 1)
        {
            S.World.Input.SetKey(key, true);
            S.Frame(frames);
            S.World.Input.SetKey(key, false);
            S.Frame();
        }

        public void Pad(GamepadButton button)
        {
            S.World.Input.SetGamepadButton(button, true);
            S.Frame();
            S.World.Input.SetGamepadButton(button, false);
            S.Frame();
        }

        /// <summary>
        /// Null when no button has the focus.
        /// </summary>
        public string? Focus => S.Ui.Focused?.Name;

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void Arrows_move_to_the_nearest_button_that_way_and_stop_at_the_edge()
    {
        using var g = new Grid();
        g.S.Frame();
        Assert.Equal("A", g.Focus); // the first in the hierarchy, with no start set
        Assert.True(g.B["A"].IsFocused);

        var path = new List<string?>();
        foreach (var k in new[] { Key.RightArrow, Key.RightArrow, Key.RightArrow, Key.DownArrow, Key.LeftArrow, Key.UpArrow, Key.UpArrow })
        {
            g.Key(k);
            path.Add(g.Focus);
        }
        // The third Right finds nothing beyond C and the last Up nothing above B, so both leave
        // the focus where it is.
        Assert.Equal(new[] { "B", "C", "C", "F", "E", "B", "B" }, path);
        Assert.False(g.B["A"].IsFocused);
        Assert.Empty(g.Log.Pressed); // moving presses nothing

        g.Pad(GamepadButton.DpadLeft);
        Assert.Equal("A", g.Focus);
        g.S.World.Input.SetGamepadAxis(GamepadAxis.LeftY, 0.9f); // the stick pushed down
        g.S.Frame();
        // The stick is centred again and a frame stepped before the check: returning to neutral
        // must not move the focus again.
        g.S.World.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        g.S.Frame();
        Assert.Equal("D", g.Focus);
    }

    [Fact]
    public void Enter_and_the_gamepads_A_press_the_focused_button_and_Tab_steps_round()
    {
        using var g = new Grid();
        // An explicit start wins over the first button in the hierarchy, which would be A.
        g.Scope.FirstSelected = g.B["E"];
        g.S.Frame();
        Assert.Equal("E", g.Focus);
        g.Key(Key.Return);
        g.Pad(GamepadButton.South);
        Assert.Equal(new[] { "E", "E" }, g.Log.Pressed);

        g.Key(Key.Tab);
        Assert.Equal("F", g.Focus);
        g.Key(Key.Tab);
        Assert.Equal("A", g.Focus); // wraps round
        // Shift stays down during the Tab, which turns the step round: from A back over the start
        // to F.
        g.S.World.Input.SetKey(Key.LeftShift, true);
        g.Key(Key.Tab);
        Assert.Equal("F", g.Focus);
    }

    [Fact]
    public void Buttons_that_cannot_be_pressed_or_reached_never_take_the_focus()
    {
        using var g = new Grid();
        g.B["B"].Interactable = false;
        g.B["C"].GameObject.SetActive(false);
        // A card over E: a pointer at E's centre would hit the card.
        g.S.Box("Cover", g.S.Root, 380, 380, 240, 140);
        g.S.Frame();
        g.Key(Key.RightArrow);
        Assert.Equal("F", g.Focus); // B is locked, C hidden and E covered: the nearest one that way is F
        g.Key(Key.LeftArrow);
        Assert.Equal("D", g.Focus); // past the covered E
        g.Key(Key.RightArrow);
        Assert.Equal("F", g.Focus);

        g.B["F"].Interactable = false; // the focused button locks: focus goes back to the start
        g.S.Frame();
        Assert.Equal("A", g.Focus);
        g.Key(Key.Return);
        // One entry, from A: the locked F, focused a moment earlier, got no click.
        Assert.Equal(new[] { "A" }, g.Log.Pressed);
    }

    [Fact]
    public void The_start_button_takes_the_focus_once_it_can_unless_the_player_has_moved_it()
    {
        using var g = new Grid();
        g.Scope.FirstSelected = g.B["E"];
        var cover = g.S.Box("Cover", g.S.Root, 380, 380, 240, 140); // E still sliding in behind something
        g.S.Frame();
        Assert.Equal("A", g.Focus);
        // A was a stand-by while E could not be reached. The scope still wants its start button
        // and moves there in the first frame that E is free.
        cover.GameObject.SetActive(false);
        g.S.Frame();
        Assert.Equal("E", g.Focus);

        // Covering the focused button takes the focus away from it, even though it is still active
        // and interactable.
        cover.GameObject.SetActive(true);
        g.S.Frame();
        Assert.Equal("A", g.Focus);
        // This arrow is the difference from the first half: once the player has moved, uncovering
        // E no longer pulls the focus over.
        g.Key(Key.RightArrow);
        Assert.Equal("B", g.Focus);
        cover.GameObject.SetActive(false);
        g.S.Frame();
        Assert.Equal("B", g.Focus); // the player's choice stays
    }

    [Fact]
    public void A_pop_up_scope_takes_the_keys_and_gives_the_focus_back_when_it_closes()
    {
        using var g = new Grid();
        g.S.Frame();
        g.Key(Key.DownArrow);
        Assert.Equal("D", g.Focus);

        var popup = UIBuild.Image("Popup", g.S.Root, Anchors.Center, Vector2.Zero, new Vector2(800, 500), Color.Black);
        var popupScope = popup.GameObject.AddComponent<FocusScope>();
        var ok = UIBuild.Button("Ok", popup.Transform, Anchors.Center, new Vector2(-150, 0), new Vector2(200, 100), "OK", Color.White);
        var close = UIBuild.Button("Close", popup.Transform, Anchors.Center, new Vector2(150, 0), new Vector2(200, 100), "Close", Color.White);
        ok.OnClick.Bind(g.Log, nameof(Clicks.Press), "Ok");
        close.OnClick.Bind(g.Log, nameof(Clicks.Press), "Close");
        popupScope.CancelButton = close;
        g.S.Frame();
        Assert.Same(popupScope, g.S.Ui.FocusScope);
        Assert.Equal("Ok", g.Focus);

        g.Key(Key.LeftArrow); // nothing of the screen below is reachable from the pop-up
        Assert.Equal("Ok", g.Focus);
        // Backspace and the gamepad's East button press the scope's CancelButton directly,
        // although the focus is on Ok.
        g.Key(Key.Backspace);
        g.Pad(GamepadButton.East);
        Assert.Equal(new[] { "Close", "Close" }, g.Log.Pressed);

        popup.GameObject.SetActive(false);
        g.S.Frame();
        Assert.Same(g.Scope, g.S.Ui.FocusScope);
        // The grid's scope remembers where the player was: it comes back to D, not to its first
        // button A.
        Assert.Equal("D", g.Focus);
    }

    [Fact]
    public void The_scope_drawn_on_top_takes_the_keys_whichever_was_shown_last()
    {
        using var g = new Grid();
        // A pop-up after the grid's panel in the hierarchy, shown first; the grid's panel shown again later.
        var popup = UIBuild.Image("Popup", g.S.Root, Anchors.Center, Vector2.Zero, new Vector2(400, 300), Color.Black);
        popup.GameObject.AddComponent<FocusScope>();
        UIBuild.Button("Ok", popup.Transform, Anchors.Center, Vector2.Zero, new Vector2(200, 100), "OK", Color.White);
        g.S.Frame();
        // Hiding and showing the grid's panel makes it the scope activated last. Its place in the
        // hierarchy is still below the pop-up, and that decides.
        g.Scope.GameObject.SetActive(false);
        g.S.Frame();
        g.Scope.GameObject.SetActive(true);
        g.S.Frame();
        Assert.Equal("Ok", g.Focus);

        // A second canvas of a higher sort order goes over both.
        var over = UIBuild.Canvas("Over", sortOrder: 5);
        over.GameObject.AddComponent<FocusScope>();
        UIBuild.Button("Top", over.Transform, Anchors.TopRight, new Vector2(-50, -50), new Vector2(200, 100), "TOP", Color.White);
        g.S.Frame();
        Assert.Equal("Top", g.Focus);
    }

    [Fact]
    public void Without_an_active_scope_nothing_has_the_focus_and_keys_press_nothing()
    {
        using var g = new Grid(scope: false);
        g.S.Frame();
        g.Key(Key.RightArrow);
        g.Key(Key.Return);
        Assert.Null(g.Focus);
        Assert.Empty(g.Log.Pressed);
        // The ring belongs to the focused button, so without focus the draw list must hold none.
        Assert.DoesNotContain(g.S.Ui.DrawList, d => d.FocusRing);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_delay_and_the_mouse_carries_the_focus()
    {
        using var g = new Grid();
        g.S.Frame();
        // Held for the repeat delay and one interval (in 1/60 s frames): the first move, then two repeats.
        int frames = (int)MathF.Ceiling((FocusNavigator.RepeatDelay + FocusNavigator.RepeatInterval) * 60f) + 1;
        g.Key(Key.RightArrow, frames);
        // From A the first move goes to B and the first repeat to C. C ends the row, so the second
        // repeat has nowhere to go.
        Assert.Equal("C", g.Focus);

        // Hovering a button moves the focus to it without a press, so mouse and keys share one
        // focus.
        g.S.MoveTo(500, 450); // onto E
        Assert.Equal("E", g.S.Ui.Pointer.Hovered?.Name);
        Assert.Equal("E", g.Focus);
        g.S.MoveTo(1700, 900); // onto nothing: the focus stays
        Assert.Equal("E", g.Focus);
    }

    [Fact]
    public void Only_left_and_right_or_only_up_and_down_can_be_left_to_the_screen()
    {
        using var g = new Grid();
        // With Horizontal off the scope ignores left and right, while up and down go on working.
        g.Scope.Horizontal = false;
        g.S.Frame();
        g.Key(Key.RightArrow);
        Assert.Equal("A", g.Focus);
        g.Key(Key.DownArrow);
        Assert.Equal("D", g.Focus);
    }

    [Fact]
    public void The_ring_is_drawn_over_the_focused_button_and_its_label()
    {
        using var g = new Grid();
        // No frame is stepped beforehand: by the end of Key's two frames the scope has taken its
        // start at A and moved to B.
        g.Key(Key.RightArrow);
        var names = g.S.Ui.DrawList.Select(d => d.FocusRing ? "ring" : d.Graphic.GameObject.Path).ToList();
        int label = names.IndexOf("Canvas/Panel/B/Text");
        // The draw list runs bottom first and the label is the button's child, so an entry right
        // after the label lies over both button and text.
        Assert.Equal("ring", names[label + 1]);
        var ring = g.S.Ui.DrawList[label + 1];
        // The ring's entry refers to the button's own image, so code that walks the draw list must
        // check FocusRing to tell the two apart.
        Assert.Same(g.B["B"].GetComponent<Image>(), ring.Graphic);
        // A ring that caught the pointer would lie in front of the very button it marks.
        Assert.False(ring.BlocksRaycasts);
        Assert.Equal(1, names.Count(n => n == "ring"));
        Assert.Equal(g.B["B"].Colors.Highlighted, g.B["B"].GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void Steady_frames_with_a_focused_scope_allocate_nothing()
    {
        using var g = new Grid();
        // Warm-up: lists growing and code running for the first time may allocate, and that must
        // be over before counting starts.
        g.S.Frame(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.S.Frame(120);
        // The counter covers this thread alone, so other tests running in parallel do not disturb
        // it. A single allocation in any of the 120 frames fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
