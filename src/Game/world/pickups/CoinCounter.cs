using System.Globalization;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The HUD's coin count ("3 / 20"): a gold coin and the coins taken in this level, out of the counted coins
/// the level holds. It shows only in levels with coins. A coin taken on screen flies from where it was to the
/// counter, which counts it and pops when it lands.
/// </summary>
public sealed class CoinCounter : Component
{
    public Text? Count;
    public RectTransform? Icon;
    public GameObject? Box;

    /// <summary>The counter of the running HUD, or null.</summary>
    public static CoinCounter? Current { get; private set; }

    public const float FlightSeconds = 0.55f;
    const int Flyers = 8;

    struct Flight
    {
        public Vector2 From;
        public float Age;
        public bool Active;
    }

    readonly Flight[] flights = new Flight[Flyers];
    readonly RectTransform?[] flyers = new RectTransform?[Flyers];
    readonly char[] text = new char[24];
    int total = -1, shown = -1, pending, collected;
    float pop;

    /// <summary>Adds the counter to the HUD's top bar, left of the pause button (or elsewhere on a canvas, by its top right corner).</summary>
    public static CoinCounter Build(Transform bar, Vector2? topRight = null)
    {
        var holder = UIBuild.Element("Coins", bar, Anchors.TopRight, topRight ?? new Vector2(-190, -42), new Vector2(250, 84));
        var counter = holder.GameObject.AddComponent<CoinCounter>();
        var box = UIBuild.Image("CoinBox", holder.Transform, Anchors.Stretch, Vector2.Zero, Vector2.Zero, HudStyle.Card, HudStyle.PillShape);
        box.RaycastTarget = false;
        counter.Box = box.GameObject;
        var icon = UIBuild.Image("CoinIcon", box.Transform, Anchors.Left, new Vector2(14, 0), new Vector2(64, 64), Color.White, Sprite.Painted("Coin", () => CoinPicture.Value));
        icon.RaycastTarget = false;
        counter.Icon = icon.RectTransform;
        counter.Count = UIBuild.Text("Txt_Coins", box.Transform, Anchors.Stretch, new Vector2(36, 0), new Vector2(-100, 0), "0", 44f, HudStyle.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        for (int i = 0; i < Flyers; i++)
        {
            var f = UIBuild.Image("FlyingCoin", holder.Transform, Anchors.Center, Vector2.Zero, new Vector2(56, 56), Color.White, Sprite.Painted("Coin", () => CoinPicture.Value));
            f.RaycastTarget = false;
            f.GameObject.SetActive(false);
            counter.flyers[i] = f.RectTransform;
        }
        return counter;
    }

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>A coin was taken at the world point <paramref name="world"/>: it flies to the counter, which counts it when it lands.</summary>
    public void Collect(Vector3 world)
    {
        collected++;
        Fly(world);
    }

    void Fly(Vector3 world)
    {
        var camera = Camera.Main;
        if (camera is null || !GameObject.ActiveInHierarchy) return;
        var s = camera.WorldToScreenPoint(world);
        if (s.Z <= 0f) return;
        for (int i = 0; i < Flyers; i++)
        {
            if (flights[i].Active) continue;
            flights[i] = new Flight { From = new Vector2(s.X, s.Y), Age = 0f, Active = true };
            pending++;
            return;
        }
    }

    protected override void LateUpdate()
    {
        if (total < 0)
        {
            // The level's coins, also those in parts of it not switched on yet; later ones tell the counter themselves.
            total = 0;
            foreach (var c in GameObject.FindObjectsOfType<coins>(includeInactive: true)) Know(c);
            Show();
        }
        // The HUD's count in a level; on a test ground without a HUD, the coins this counter saw taken.
        int taken = GameManager.UC is { } hud ? hud.coinsValue : collected;
        if (taken > 0 && Box is { ActiveSelf: false }) Box.SetActive(true);
        float dt = Time.UnscaledDeltaTime;
        var box = RectTransform.Of(GameObject);
        for (int i = 0; i < Flyers; i++)
        {
            ref var f = ref flights[i];
            var img = flyers[i];
            if (!f.Active || img is null) continue;
            f.Age += dt;
            float k = Mathf.Clamp01(f.Age / FlightSeconds);
            if (k >= 1f)
            {
                f.Active = false;
                img.GameObject.SetActive(false);
                pending--;
                pop = 1f;
                continue;
            }
            if (!img.GameObject.ActiveSelf) img.GameObject.SetActive(true);
            box.ScreenPointToLocal(f.From, out var from);
            var to = Vector2.Zero;
            if (Icon is not null && box.ScreenPointToLocal(Icon.ScreenCenter, out var icon)) to = icon - box.Rect.Center;
            from -= box.Rect.Center;
            float e = k * k * (3f - 2f * k);
            var arc = new Vector2(0f, MathF.Sin(k * MathF.PI) * 120f);
            img.AnchoredPosition = Vector2.Lerp(from, to, e) + arc;
            img.Transform.LocalScale = new Vector3(Mathf.Lerp(1.4f, 0.9f, e));
        }
        // The number shows coins that have landed, or that were taken without a flight to show.
        int count = Math.Max(0, taken - pending);
        if (count != shown) Write(count);
        if (Icon is not null)
        {
            pop = MathF.Max(0f, pop - dt * 4f);
            Icon.Transform.LocalScale = new Vector3(1f + 0.35f * pop * pop);
        }
    }

    /// <summary>Counts <paramref name="coin"/> among the level's coins (once).</summary>
    public void Know(coins coin)
    {
        if (total < 0 || coin.Known || coin.GameObject.IsTemplate) return; // before the first look at the level, that look counts it
        coin.Known = true;
        total++;
        Show();
    }

    void Show()
    {
        Box?.SetActive(total > 0);
        Write(shown < 0 ? 0 : shown);
    }

    void Write(int count)
    {
        shown = count;
        if (Count is null) return;
        count.TryFormat(text, out int n, provider: CultureInfo.InvariantCulture);
        if (total > 0)
        {
            " / ".AsSpan().CopyTo(text.AsSpan(n));
            n += 3;
            total.TryFormat(text.AsSpan(n), out int w, provider: CultureInfo.InvariantCulture);
            n += w;
        }
        Count.SetChars(text.AsSpan(0, n));
    }

    /// <summary>A gold coin with a raised star, as the HUD draws it.</summary>
    public static readonly Lazy<Texture2D> CoinPicture = new(() =>
    {
        var p = new IconPainter(96);
        var c = new Vector2(48, 48);
        p.Fill(IconPainter.Circle(c, 44), Color.FromHex("#B7791F"));
        p.Fill(IconPainter.Circle(c, 38), IconPainter.Vertical(Color.FromHex("#FFE27A"), Color.FromHex("#F2A81D"), 10, 86));
        p.Fill(IconPainter.Ring(IconPainter.Circle(c, 31), 3f), Color.FromHex("#C98A1A"));
        p.Fill(IconPainter.Star(c, 22, 9), Color.FromHex("#FFF4C2"));
        return p.ToTexture("HudCoin");
    });
}
