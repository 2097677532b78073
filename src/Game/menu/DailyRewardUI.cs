using System.Globalization;
using Stuntway.Engine;
using Stuntway.Engine.UI;

namespace Stuntway.Game;

/// <summary>
/// One day tile of the daily reward row: its day, picture and coins, and its state (0 claimable now,
/// 1 not yet claimable, 2 claimed). The claimable tile is highlighted and carries a claim button;
/// a claimed tile hides its coins and shows its check mark.
/// </summary>
public sealed class DailyRewardUI : Component
{
    public const int Claimable = 0, NotYet = 1, Claimed = 2;

    public int day;
    public int state = NotYet;
    public bool showRewardName = true;
    public Text? textDay;
    public Text? textReward;
    public Image? imageReward;
    public GameObject? Current_image;
    public Button? btnClaim;

    /// <summary>Shown when this tile's reward is claimed; carries the coin burst.</summary>
    public GameObject? coinParent;

    /// <summary>The check mark of a claimed tile.</summary>
    public GameObject? claimedMark;

    /// <summary>Fills the tile with day <paramref name="dayNumber"/> and its reward.</summary>
    public void Show(int dayNumber, Reward reward)
    {
        day = dayNumber;
        if (textDay is not null) textDay.Value = string.Format(CultureInfo.InvariantCulture, "Day {0}", dayNumber);
        if (textReward is not null)
            textReward.Value = reward.reward < 1 ? reward.unit
                : showRewardName ? reward.reward.ToString(CultureInfo.InvariantCulture) + " " + reward.unit
                : reward.reward.ToString(CultureInfo.InvariantCulture);
        if (imageReward is not null) imageReward.Sprite = reward.sprite;
    }

    /// <summary>Shows the tile as its state says.</summary>
    public void Refresh()
    {
        textReward?.GameObject.SetActive(state != Claimed);
        Current_image?.SetActive(state == Claimable);
        btnClaim?.GameObject.SetActive(state == Claimable);
        claimedMark?.SetActive(state == Claimed);
    }
}
