/*
 * Polls the keyboard every frame and turns key presses into actions on the showcase pieces that
 * PresentationShowcase.Build stores here. Pieces are toggled, restarted by switching them off and
 * on, or adjusted in place.
 */
using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>The showcase's keys: each brings on (or off) one of its pieces. See <see cref="PresentationShowcase.Help"/>.</summary>
public sealed class ShowcaseKeys : Component
{
    public Radar? Radar;
    /// <summary>
    /// A piece left null makes its key do nothing.
    /// </summary>
    public GameObject? RaceStart, Fireworks, Rain, Snow, Glow, Lamps, Panel;
    public Clay_Shader? Clay;
    public enableParticle? Burst;

    protected override void Update()
    {
        var input = GameObject.World.Input;
        if (input.GetKeyDown(Key.Alpha1)) Restart(RaceStart);
        if (input.GetKeyDown(Key.Alpha2)) ToggleFireworks();
        if (input.GetKeyDown(Key.Alpha3)) Toggle(Rain);
        if (input.GetKeyDown(Key.Alpha4)) Toggle(Snow);
        if (input.GetKeyDown(Key.Alpha5) && Clay is not null) Toggle(Clay.GameObject);
        // Steps through 0 to 8 and wraps: 8 + 1 gives 9 % 9 = 0.
        if (input.GetKeyDown(Key.Alpha6) && Clay is not null) Clay.Background = (Clay.Background + 1f) % 9f;
        if (input.GetKeyDown(Key.Alpha7) && Clay is not null) Clay.Inverse = Clay.Inverse > 0.5f ? 0f : 1f;
        // Runs 0, 2, 4, 6, 8 and back to 0. The value is static, so it needs no Clay instance.
        if (input.GetKeyDown(Key.Alpha8)) Clay_Shader.ChangeThreshold = Clay_Shader.ChangeThreshold >= 8f ? 0f : Clay_Shader.ChangeThreshold + 2f;
        if (input.GetKeyDown(Key.P)) TogglePanel();
        if (input.GetKeyDown(Key.G)) Restart(Glow);
        if (input.GetKeyDown(Key.L)) Restart(Lamps);
        if (input.GetKeyDown(Key.V)) Burst?.Play();
    }

    /// <summary>The first press starts the show (the fireworks object places it); later ones stop and start it.</summary>
    void ToggleFireworks()
    {
        if (Fireworks is null) return;
        if (!Fireworks.ActiveSelf) Fireworks.SetActive(true);
        else Toggle(GameObject.World.Find("FireworkShow", includeInactive: true));
    }

    static void Toggle(GameObject? go) => go?.SetActive(!go.ActiveSelf);

    static void Restart(GameObject? go)
    {
        if (go is null) return;
        go.SetActive(false);
        // The glow's stages are its children and would keep their active state through the
        // restart, so they are hidden first to open afresh.
        if (go.GetComponent<glowopen>() is not null)
            foreach (var child in go.Transform.Children) child.GameObject.SetActive(false);
        go.SetActive(true);
    }

    void TogglePanel()
    {
        if (Panel is null) return;
        // Closing goes through the animation's Disable instead of switching the panel off
        // directly.
        if (!Panel.ActiveSelf) ShowcasePanel.Show(Panel);
        else Panel.GetComponent<OnEnableUIAnimation>()?.Disable(Panel);
    }
}
