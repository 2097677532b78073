using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The game's notice: a slim card along the bottom edge of the screen, over every other screen (and
/// below every panel, so no panel's title or button hides behind it), with a line or two of plain text, shown for a few seconds and then gone. Notices queue and show one after another; one
/// already showing or waiting is not added twice. It keeps time in real seconds (it runs on while the
/// game is paused), lets the pointer through to whatever lies below, and lives across scene loads:
/// any scene shows a notice with <see cref="Show"/>.
/// </summary>
public sealed class Toast : Component
{
    public const float DefaultSeconds = 6f;
    const float FadeSeconds = 0.25f;
    static readonly Color Background = Color.FromHex("#0B111CF4");

    public CanvasGroup? Group;
    public Text? Message;

    readonly Queue<(string Text, float Seconds)> waiting = new();
    string? showing;
    float shownFor, showFor;

    /// <summary>The notice on screen now, or null.</summary>
    public string? Showing => showing;

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> of real time, after the notices before it.</summary>
    public static void Show(string text, float seconds = DefaultSeconds)
    {
        var toast = World.Current.Services.Get<Toast>() ?? Build();
        toast.Add(text, seconds);
    }

    /// <summary>This world's toast, if one was ever shown.</summary>
    public static Toast? Current => World.CurrentOrNull?.Services.Get<Toast>();

    void Add(string text, float seconds)
    {
        if (text == showing) return;
        foreach (var w in waiting)
            if (w.Text == text) return;
        waiting.Enqueue((text, seconds));
        if (showing is null) Next();
    }

    protected override void Update()
    {
        if (showing is null) return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= showFor) Next();
        if (Group is not null && showing is not null)
            Group.Alpha = MathF.Min(1f, MathF.Min(shownFor, showFor - shownFor) / FadeSeconds);
    }

    void Next()
    {
        if (waiting.Count == 0)
        {
            showing = null;
            if (Group is not null) Group.GameObject.SetActive(false);
            return;
        }
        (showing, showFor) = waiting.Dequeue();
        shownFor = 0f;
        if (Message is not null) Message.Value = showing;
        if (Group is not null)
        {
            Group.Alpha = 0f;
            Group.GameObject.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        if (World.Current.Services.Get<Toast>() == this) World.Current.Services.Remove<Toast>();
    }

    /// <summary>Builds the toast's canvas (above every other canvas, kept across scene loads) and registers it with the world.</summary>
    static Toast Build()
    {
        var canvas = UIBuild.Canvas("Toast", sortOrder: 1000);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var toast = canvas.GameObject.AddComponent<Toast>();
        var card = UIBuild.Image("Card", canvas.Transform, Anchors.Bottom, new Vector2(0, 8), new Vector2(1300, 92), Background, HudStyle.CardShape);
        card.RaycastTarget = false;
        toast.Group = card.GameObject.AddComponent<CanvasGroup>();
        toast.Group.BlocksRaycasts = false;
        toast.Group.Interactable = false;
        var bar = UIBuild.Image("Mark", card.Transform, Anchors.Left, new Vector2(26, 0), new Vector2(10, 58), HudStyle.Accent, HudStyle.PillShape);
        bar.RaycastTarget = false;
        toast.Message = UIBuild.Text("Message", card.Transform, Anchors.Stretch, new Vector2(16, 0), new Vector2(-90, -16), "", HudStyle.Small + 2f, HudStyle.Text);
        toast.Message.BestFit = true;
        toast.Message.MinFontSize = HudStyle.Small - 8f;
        card.GameObject.SetActive(false);
        World.Current.Services.Add(toast);
        return toast;
    }
}
