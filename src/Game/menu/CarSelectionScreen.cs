/*
 * Builds the car-selection panel once, as a hierarchy of UI elements, and hands its moving parts
 * to two other objects. CharacterSelectionController receives the texts, bars, buttons and per-car
 * lists, and handles buying, choosing and stepping through cars; MenuControllers receives the
 * slides and handles leaving the screen. Clicks reach both through bindings made here by method
 * name. Build makes the panel and calls BuildNotice for the not-enough-coins card, which needs the
 * controller and the browse hint to exist already. Panel and notice are both left inactive, to be
 * shown later.
 */
using System.Globalization;
using System.Numerics;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// The car-selection screen over the turntable: back and the coin balance at the top, the car's name,
/// its stat cards at the left, and at the bottom the previous and next buttons round the buy button of
/// a locked car (its price from the car's file) or Go for an owned one; the not-enough-coins notice.
/// </summary>
public static class CarSelectionScreen
{
    /// <summary>
    /// The per-car lists on the controller are filled in the catalogue's order, so one index means
    /// the same car in the buy buttons, names and stats. The models are appended in the order the
    /// caller gives, and nothing here checks that it matches the catalogue or that the counts
    /// agree.
    /// </summary>
    public static GameObject Build(Transform canvas, MenuControllers menu, IReadOnlyList<CarEntry> catalog, List<GameObject> models)
    {
        var panel = UIBuild.Element("CarSelectionPanel", canvas, Anchors.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        var p = panel.Transform;
        var top = UIBuild.Image("ShadeTop", p, Anchors.StretchTop, Vector2.Zero, new Vector2(0, 300), Color.White, Sprite.Panel(0f, 0f, null, Color.FromHex("#05080EC0"), Color.FromHex("#05080E00")));
        top.RaycastTarget = false;
        var bottom = UIBuild.Image("ShadeBottom", p, Anchors.StretchBottom, Vector2.Zero, new Vector2(0, 300), Color.White, Sprite.Panel(0f, 0f, null, Color.FromHex("#05080E00"), Color.FromHex("#05080ED0")));
        bottom.RaycastTarget = false;

        // Added before any button is built, because the buttons below bind their clicks to this
        // instance.
        var selection = panel.AddComponent<CharacterSelectionController>();
        panel.AddComponent<CarSelectionShortcuts>();
        panel.AddComponent<SelectionMusic>();

        // The bottom bar comes first in the hierarchy: the keyboard's focus starts on the buy or go button.
        var buttons = UIBuild.Element("CarSelectButton", p, Anchors.Bottom, new Vector2(0, 118), new Vector2(1000, 160)).GameObject;
        menu.CarSelectButton = MenuStyle.Slide(buttons, new Vector2(0, -260));
        var b = buttons.Transform;
        // The cars' buy buttons all sit in the same spot, one per car, and start inactive; at most
        // one should be active at a time, and not together with Go, which shares the place.
        foreach (var car in catalog)
        {
            string n = car.Number.ToString(CultureInfo.InvariantCulture);
            var buy = MenuStyle.BigButton("Buy" + n, b, Anchors.Center, Vector2.Zero, new Vector2(520, 140), "", HudStyle.Accent, null, 54f);
            // Relies on the button having a child named "Text" that carries a Text component;
            // renaming it would make this line throw.
            var label = buy.Transform.Find("Text")!.GetComponent<Text>()!;
            label.Value = "BUY";
            label.Alignment = TextAnchor.MiddleLeft;
            label.RectTransform.AnchoredPosition = new Vector2(70, 0);
            var price = UIBuild.Element("Price", buy.Transform, Anchors.Right, new Vector2(-40, 0), new Vector2(250, 90));
            UIBuild.Image("Coin", price.Transform, Anchors.Left, Vector2.Zero, new Vector2(66, 66), Color.White, MenuIcons.Coin).RaycastTarget = false;
            // The text is stretched over the 250-wide price box, made 80 narrower and moved 40 to
            // the right, so it covers 80 to 250 and stays clear of the 66-wide coin. A price of
            // 12500 reads "12,500" in any system language.
            UIBuild.Text("Amount", price.Transform, Anchors.Stretch, new Vector2(40, 0), new Vector2(-80, 0), car.Price.ToString("N0", CultureInfo.InvariantCulture), 54f, HudStyle.Ink, TextAnchor.MiddleRight, FontStyle.Bold);
            // The price is bound as the call's argument when the screen is built, from the same
            // value as the label, so what is shown is what is asked for.
            buy.OnClick.Bind(selection, nameof(CharacterSelectionController.BuyCharacter), car.Price);
            buy.OnClick.AddListener(AudioManager.ButtonSound);
            buy.GameObject.SetActive(false);
            selection.Character_BuyButton.Add(buy.GameObject);
        }
        var go = MenuStyle.BigButton("GoButton", b, Anchors.Center, Vector2.Zero, new Vector2(520, 140), "GO", HudStyle.Go, MenuIcons.Play, 64f);
        // The car is chosen first and the menu moves on to the levels second; keep the bindings in
        // this order.
        go.OnClick.Bind(selection, nameof(CharacterSelectionController.SelectCar));
        go.OnClick.Bind(menu, nameof(MenuControllers.CarSelectionToLevel));
        go.OnClick.AddListener(() => ServiceCalls.Audio(nameof(AudioManager.carSelectionCarStartsound))); // the chosen car starts up
        selection.GoButton = go.GameObject;
        var left = MenuStyle.IconButton("CSleft", b, Anchors.Left, new Vector2(30, 0), 130f, MenuIcons.ChevronLeft, HudStyle.Card);
        left.OnClick.Bind(selection, nameof(CharacterSelectionController.PreviousCharacter));
        left.OnClick.AddListener(AudioManager.ButtonSound);
        selection.CSleft = left.GameObject;
        var right = MenuStyle.IconButton("CSright", b, Anchors.Right, new Vector2(-30, 0), 130f, MenuIcons.ChevronRight, HudStyle.Card);
        right.OnClick.Bind(selection, nameof(CharacterSelectionController.NextCharacter));
        right.OnClick.AddListener(AudioManager.ButtonSound);
        selection.CSright = right.GameObject;

        // Top: back, the car's name, the balance.
        var back = MenuStyle.IconButton("Back", p, Anchors.TopLeft, new Vector2(50, -44), 110f, MenuIcons.Back, HudStyle.Card);
        back.OnClick.Bind(menu, nameof(MenuControllers.CSToMM_call));
        MenuStyle.Heading("Title", p, Anchors.Top, new Vector2(0, -34), new Vector2(900, 50), "CHOOSE YOUR RIDE", 34f, HudStyle.TextSoft);
        selection.carNameText = MenuStyle.Heading("CarName", p, Anchors.Top, new Vector2(0, -82), new Vector2(1000, 110), "", 96f, HudStyle.Accent);
        selection.carNumberText = MenuStyle.Heading("CarNumber", p, Anchors.Top, new Vector2(0, -190), new Vector2(400, 44), "", 32f, HudStyle.Text);
        // Upper-cased invariantly, so a Turkish system does not turn "i" into a dotted capital.
        foreach (var car in catalog) selection.carNames.Add(car.Name.ToUpperInvariant());
        selection.earnedCoinsText = MenuStyle.CoinPill("Coins", p, Anchors.TopRight, new Vector2(-60, -52), "earnedCoinsText");

        // Stat cards at the left.
        var acc = MenuStyle.Card("Acceleration", p, Anchors.Left, new Vector2(60, 110), new Vector2(520, 250));
        // The card's right edge lies at 60 + 520 = 580, so a shift of 640 to the left takes it
        // wholly past the screen's edge.
        menu.Acceleration = MenuStyle.Slide(acc.GameObject, new Vector2(-640, 0));
        selection.speedBar = MenuStyle.StatBar("Speed", acc.Transform, new Vector2(34, -28), 452f, "SPEED", HudStyle.Accent);
        selection.accBar = MenuStyle.StatBar("AccelerationBar", acc.Transform, new Vector2(34, -134), 452f, "ACCELERATION", HudStyle.AccentDeep);
        // Centred 220 below the acceleration card: that one reaches down to 110 - 125 = -15 and
        // this one up to -110 + 73 = -37, which leaves a gap of 22.
        var handle = MenuStyle.Card("Handling", p, Anchors.Left, new Vector2(60, -110), new Vector2(520, 146));
        menu.Handling = MenuStyle.Slide(handle.GameObject, new Vector2(-640, 0), 0.55f);
        selection.handleBar = MenuStyle.StatBar("HandlingBar", handle.Transform, new Vector2(34, -28), 452f, "HANDLING", HudStyle.Calm);
        foreach (var car in catalog)
        {
            selection.speed.Add(car.Speed);
            selection.acceleration.Add(car.Acceleration);
            selection.handling.Add(car.Handling);
        }

        var joker = UIBuild.Text("joker", p, Anchors.Bottom, new Vector2(0, 288), new Vector2(1000, 36), "←  →  BROWSE THE CARS", 26f, HudStyle.TextSoft, style: FontStyle.Bold).GameObject;
        joker.GetComponent<Text>()!.ShadowOffset = new Vector2(1.5f, -1.5f);
        selection.joker = joker;

        // Built after the panel's other elements, so that as the last child it is drawn over them.
        selection.NotEnoughCoins = BuildNotice(p, joker, selection);
        selection.allCharacters.AddRange(models);

        var scope = panel.AddComponent<FocusScope>();
        scope.Horizontal = false; // left and right step the cars
        // Cancelling does the same as pressing Back.
        scope.CancelButton = back;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The notice of a purchase that cannot be paid; OK closes it.</summary>
    static GameObject BuildNotice(Transform parent, GameObject joker, CharacterSelectionController selection)
    {
        // Blocks input, so the buy and step buttons beneath cannot be pressed while the notice is
        // up.
        var notice = MenuStyle.FullScreen("NotEnoughCoins", parent, HudStyle.Dim, blocks: true);
        var card = MenuStyle.Card("Card", notice.Transform, Anchors.Center, Vector2.Zero, new Vector2(860, 480));
        MenuStyle.PopOnShow(card.GameObject);
        UIBuild.Image("Coin", card.Transform, Anchors.Top, new Vector2(0, -40), new Vector2(110, 110), Color.White, MenuIcons.Coin).RaycastTarget = false;
        MenuStyle.Heading("Title", card.Transform, Anchors.Top, new Vector2(0, -160), new Vector2(800, 70), "NOT ENOUGH COINS", HudStyle.Heading, HudStyle.Accent);
        // Starts empty; the controller holds the reference and supplies the words.
        selection.shortfallText = UIBuild.Text("Shortfall", card.Transform, Anchors.Top, new Vector2(0, -226), new Vector2(760, 50), "", 34f, HudStyle.Text, style: FontStyle.Bold);
        // The 1000 is plain text, not read from ProgressKeys.CompletionReward, so a change of the
        // reward has to be made here too.
        UIBuild.Text("Body", card.Transform, Anchors.Top, new Vector2(0, -272), new Vector2(760, 44), "Every level you finish pays 1000 coins.", 30f, HudStyle.TextSoft);
        var ok = MenuStyle.BigButton("Ok", card.Transform, Anchors.Bottom, new Vector2(0, 40), new Vector2(320, 110), "OK", HudStyle.Accent, MenuIcons.Check, 50f);
        ok.OnClick.Bind(notice.GameObject, nameof(GameObject.SetActive), false);
        // Closing the notice also turns the browse hint on, whether or not it was showing before.
        ok.OnClick.Bind(joker, nameof(GameObject.SetActive), true);
        ok.OnClick.AddListener(AudioManager.ButtonSound);
        var scope = notice.GameObject.AddComponent<FocusScope>();
        // The notice has a focus scope of its own, so cancelling here presses OK and closes the
        // notice instead of leaving the screen.
        scope.CancelButton = ok;
        notice.GameObject.SetActive(false);
        return notice.GameObject;
    }
}
