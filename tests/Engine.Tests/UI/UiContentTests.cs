/*
 * Loads a HUD from JSON text into a UiScene and checks that its elements land where their anchors
 * say and that its button works. The loader turns type names into components and ties the button
 * to a method on another object; a simulated click then runs that binding. Screen bounds are in
 * window pixels with the origin at the top left, while anchored positions count upwards.
 */
using System.Numerics;
using Stuntway.Engine.Content;
using Stuntway.Engine.Hosting;
using Stuntway.Engine.UI;

namespace Stuntway.Engine.Tests.UI;

/// <summary>UI screens described in content files, the way levels point at the HUD.</summary>
public class UiContentTests
{
    /// <summary>
    /// The JSON below names this type and its Pause method as text, so a rename here must be made
    /// there too.
    /// </summary>
    public sealed class PauseCounter : Component
    {
        public int Pauses;
        public void Pause() => Pauses++;
    }

    const string Hud = """
    {
      "objects": [
        { "name": "Listener", "components": [ { "type": "PauseCounter" } ] },
        { "name": "HUD", "components": [ { "type": "Canvas" } ], "children": [
          { "name": "Btn_Pause", "position": [-60, -60, 0], "components": [
            { "type": "RectTransform", "fields": { "AnchorMin": [1, 1], "AnchorMax": [1, 1], "Pivot": [1, 1], "SizeDelta": [100, 100] } },
            { "type": "Image", "fields": { "Color": "#FF0000" } },
            { "type": "Button", "fields": { "OnClick": [ { "target": "Listener", "component": "PauseCounter", "call": "Pause" } ] } }
          ] },
          { "name": "Txt_Timer", "components": [
            { "type": "RectTransform", "fields": { "AnchoredPosition": [0, 300], "SizeDelta": [400, 60] } },
            { "type": "Text", "fields": { "Value": "00 : 00 : 00", "FontSize": 40, "Alignment": "UpperLeft", "FontStyle": "Bold" } }
          ] }
        ] }
      ]
    }
    """;

    [Fact]
    public void A_hud_from_a_content_file_is_placed_by_its_anchors_and_its_button_calls_the_bound_operation()
    {
        using var s = new UiScene();
        // The directory needs both assemblies: one holds Canvas and the other UI types, the other
        // holds PauseCounter.
        var loader = new SceneDataLoader(new TypeDirectory(new[] { typeof(Canvas).Assembly, typeof(UiContentTests).Assembly }), new ContentAssets());
        loader.Load("hud.json", Hud);

        var pause = GameObject.Find("HUD/Btn_Pause")!.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(-60, -60), pause.AnchoredPosition); // "position" of a UI object is its anchored position
        // No frame has run yet, so the layout is refreshed before the bounds are read.
        s.Ui.Refresh();
        // Anchors and pivot are the top right corner: the right edge is 1920 - 60 = 1860, the left
        // 1760, the top 60.
        Assert.Equal(new UIRect(1920 - 160, 60, 100, 100), pause.ScreenBounds);

        s.ClickAt(1800, 100);
        Assert.Equal(1, GameObject.FindObjectOfType<PauseCounter>()!.Pauses);
        var timer = GameObject.Find("HUD/Txt_Timer")!.GetComponent<Text>()!;
        Assert.Equal(("00 : 00 : 00", FontStyle.Bold, TextAnchor.UpperLeft), (((IHasText)timer).Text, timer.FontStyle, timer.Alignment));
        // The timer gives no anchors or pivot and is placed from the centre: 300 above 540, less
        // half its height, puts the top at 210.
        Assert.Equal(new UIRect(960 - 200, 540 - 300 - 30, 400, 60), timer.RectTransform.ScreenBounds);
    }
}
