using System.Globalization;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The hazard page's screen: the keys, the row the car is in (its title slides in as the car enters it),
/// the targets done out of all, and, once the run has failed, why, with the way to start again. R starts
/// the page afresh; Tab goes back to the driving page.
/// </summary>
public sealed class HazardBoard : Component
{
    public Text? RowTitle, Score, Failure, Hint;
    public GameObject? Banner;
    public readonly List<(float Z, string Title)> Rows = new();

    int shownRow = -2, shownScore = -1, shownTarget = -1;
    float titleAge = 10f;
    readonly char[] scoreChars = new char[32];

    protected override void Update()
    {
        var input = GameObject.World.Input;
        if (input.GetKeyDown(Key.R)) GameObject.World.Scenes.LoadScene(HazardSandbox.BuildIndex);
        if (input.GetKeyDown(Key.Tab)) GameObject.World.Scenes.LoadScene(SandboxScene.BuildIndex);
        if (input.GetKeyDown(Key.PageDown)) Jump(+1);
        if (input.GetKeyDown(Key.PageUp)) Jump(-1);
        if (GameObject.World.Scenes.PendingLoad is not null) return; // this page is going

        var gm = GameManager.GM;
        var car = gm?.PlayerCar;
        if (startRow >= 0 && startRow < Rows.Count && car is not null && GameObject.FindObjectOfType<SandboxDriver>() is { } driver)
        {
            driver.Spawn(startCar, new Vector3(0f, 0.3f, Rows[startRow].Z - RunUp), Quaternion.Identity);
            startRow = -1;
            car = gm!.PlayerCar;
        }
        if (car is not null && !car.IsDestroyed) ShowRow(RowAt(car.Transform.Position.Z));
        titleAge += Time.UnscaledDeltaTime;
        if (RowTitle is not null) RowTitle.Color = RowTitle.Color.WithAlpha(Mathf.Clamp01(1f - (titleAge - 2.5f) / 0.8f));
        if (gm is null) return;
        if (gm.enemiesDefeated != shownScore || gm.levelEnemies != shownTarget) ShowScore(gm.enemiesDefeated, gm.levelEnemies);
        bool failed = gm.FailCause.Length > 0;
        if (Banner is not null && Banner.ActiveSelf != failed)
        {
            Banner.SetActive(failed);
            if (failed && Failure is not null) Failure.Value = gm.FailCause.ToUpperInvariant();
        }
    }

    /// <summary>The row a fresh page puts the car before (-1: the start of the road).</summary>
    static int startRow = -1, startCar;

    /// <summary>Metres of road before a row where a jump puts the car.</summary>
    const float RunUp = 8f;

    /// <summary>Puts the car, at rest, on the road a little before the next (or the previous) row.</summary>
    void Jump(int by)
    {
        var driver = GameObject.FindObjectOfType<SandboxDriver>();
        var car = GameManager.GM?.PlayerCar;
        if (driver is null || car is null || car.IsDestroyed || Rows.Count == 0) return;
        float z = car.Transform.Position.Z;
        int row = -1;
        if (by > 0)
        {
            for (int i = 0; i < Rows.Count && row < 0; i++)
                if (Rows[i].Z - RunUp > z + 1f) row = i;
        }
        else
        {
            for (int i = Rows.Count - 1; i >= 0 && row < 0; i--)
                if (Rows[i].Z - RunUp < z - 1f) row = i;
        }
        if (row < 0) return;
        if (GameManager.GameOver)
        {
            // A failed run drives no more: start the page afresh, at that row.
            startRow = row;
            startCar = driver.CarIndex;
            GameObject.World.Scenes.LoadScene(HazardSandbox.BuildIndex);
            return;
        }
        driver.Spawn(driver.CarIndex, new Vector3(0f, 0.3f, Rows[row].Z - RunUp), Quaternion.Identity);
    }

    int RowAt(float z)
    {
        int found = -1;
        for (int i = 0; i < Rows.Count; i++)
            if (z >= Rows[i].Z - RunUp - 1f) found = i;
        return found;
    }

    void ShowRow(int row)
    {
        if (row == shownRow) return;
        shownRow = row;
        titleAge = 0f;
        if (RowTitle is not null) RowTitle.Value = row < 0 ? "HAZARDS" : Rows[row].Title;
    }

    void ShowScore(int done, int target)
    {
        shownScore = done;
        shownTarget = target;
        if (Score is null) return;
        var inv = CultureInfo.InvariantCulture;
        var span = scoreChars.AsSpan();
        "TARGETS ".AsSpan().CopyTo(span);
        int n = 8;
        done.TryFormat(span[n..], out int w, default, inv);
        n += w;
        " / ".AsSpan().CopyTo(span[n..]);
        n += 3;
        target.TryFormat(span[n..], out w, default, inv);
        Score.SetChars(span[..(n + w)]);
    }

    /// <summary>The board's canvas with its texts (the rows are given later: prompts of rows live on this canvas).</summary>
    public static HazardBoard Build()
    {
        var canvas = UIBuild.Canvas("HazardBoard");
        var t = canvas.Transform;
        var help = UIBuild.Text("Keys", t, Anchors.TopLeft, new Vector2(40, -30), new Vector2(1500, 60),
            "HAZARDS   WASD drive · SPACE brake · SHIFT boost · 1-7 car · PAGE UP/DOWN row · R again · TAB driving", 28f, Color.White,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        help.ShadowOffset = new Vector2(2, -2);

        var scoreBox = UIBuild.Image("ScoreBox", t, Anchors.TopRight, new Vector2(-40, -100), new Vector2(420, 84), HudStyle.Card, HudStyle.CardShape);
        var score = UIBuild.Text("Score", scoreBox.Transform, Anchors.Stretch, Vector2.Zero, new Vector2(-40, 0), "TARGETS 0 / 0", 44f, HudStyle.Accent,
            TextAnchor.MiddleCenter, FontStyle.Bold);

        var title = UIBuild.Text("RowTitle", t, Anchors.Top, new Vector2(0, -150), new Vector2(1400, 110), "HAZARDS", 76f, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.ShadowOffset = new Vector2(3, -3);

        var banner = UIBuild.Image("FailBanner", t, Anchors.Center, new Vector2(0, 120), new Vector2(900, 220), HudStyle.PanelCard, HudStyle.CardShape);
        var cause = UIBuild.Text("Cause", banner.Transform, Anchors.Top, new Vector2(0, -30), new Vector2(860, 110), "", 84f, HudStyle.Stop, TextAnchor.MiddleCenter, FontStyle.Bold);
        var hint = UIBuild.Text("Hint", banner.Transform, Anchors.Bottom, new Vector2(0, 30), new Vector2(860, 70), "R  drive again", 40f, HudStyle.TextSoft, TextAnchor.MiddleCenter, FontStyle.Bold);
        banner.GameObject.SetActive(false);

        var board = canvas.GameObject.AddComponent<HazardBoard>();
        board.RowTitle = title;
        board.Score = score;
        board.Failure = cause;
        board.Hint = hint;
        board.Banner = banner.GameObject;
        return board;
    }
}
