using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// On the car-selection screen: the selection music starts when the screen shows, unless it is playing
/// already (coming back from the mode choice keeps it going). It is paused on the way back to the main
/// menu and into a level.
/// </summary>
public sealed class SelectionMusic : Component
{
    protected override void OnEnable()
    {
        if (AudioManager.instance?.SelectionMusic is { IsPlaying: true }) return;
        ServiceCalls.Audio(nameof(AudioManager.SelectionMusicPlay));
    }
}
