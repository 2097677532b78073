using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>One house ad: the game promoting one of its own cars or levels, shown with that car.</summary>
public sealed record HouseAd(string Headline, string Line, string Tag, CarLook Car)
{
    /// <summary>The ads in the order they take turns.</summary>
    public static readonly IReadOnlyList<HouseAd> All = new HouseAd[]
    {
        new("THE HYPER", "The fastest car in the garage. Low, wide and hungry for ramps.", "NOW IN THE GARAGE", CarLooks.Hyper),
        new("ROCKET ALLEY", "Missiles left, missiles right. Can you reach the finish in one piece?", "CHAPTER 2", CarLooks.Rally),
        new("THE MUSCLE", "Big engine, bigger jumps. Earn the coins and make it yours.", "NOW IN THE GARAGE", CarLooks.Muscle),
        new("EXPERT MODE", "Every level against the clock. Beat the countdown, earn the stars.", "15 LEVELS", CarLooks.Sport),
        new("THE SUPER", "Corners like it runs on rails. Purple, because of course.", "NOW IN THE GARAGE", CarLooks.Super),
        new("FIRE BRIGADE", "Put out the fires with the water jet before the time runs out.", "CHAPTER 3", CarLooks.Scout),
        new("THE HATCH", "Small, light, and it jumps like a cat. The perfect first upgrade.", "NOW IN THE GARAGE", CarLooks.Hatch),
        new("GRAND FINALE", "Loops, gaps and everything at once. The last level waits for you.", "CHAPTER 5", CarLooks.Hyper),
    };

    /// <summary>The ad after <paramref name="index"/> turns (wraps around).</summary>
    public static HouseAd Turn(int index) => All[(int)((uint)index % (uint)All.Count)];

    /// <summary>A deep shade of the car's paint for the ad's backdrop.</summary>
    public Color Backdrop => new(Car.Paint.R * 0.28f + 0.02f, Car.Paint.G * 0.28f + 0.03f, Car.Paint.B * 0.28f + 0.06f);
}
