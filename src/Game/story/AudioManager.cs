using Stuntway.Engine;

namespace Stuntway.Game;

/// <summary>
/// The one owner of the menu music and the interface sounds: one audio source per sound, and one
/// operation per sound that plays it (from its start) or, for the music and the menu tyre, pauses it.
/// It lives for the whole run, across scene loads, and is reached through <see cref="instance"/>; a
/// later copy removes itself, so there is always exactly one. Nothing stores, mutes or scales these
/// sources; the music ones play on the music channel, so the player's volume settings (the world's
/// <see cref="AudioMix"/>) reach them as they reach every sound. Without a sound device everything runs the same, silently.
/// Sounds that belong to one object (engine, crashes, the countdown, effects) are not played here.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>The registered audio manager, or null before the splash made it.</summary>
    public static AudioManager? instance;

    public AudioSource? MainMenuMusic, MMStartMusic, SelectionMusic, tyreOnMenu, playClick, button, carSelect,
        carStartSound, ScreechSound, coinCollect, coin, lightSound, buttonSlider, bottomBarSlider, onYesSound,
        rateUs, moreGames, privacyPolicy, levelComplete;

    protected override void Awake()
    {
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            Destroy(GameObject);
            return;
        }
        GameObject.DontDestroyOnLoad(GameObject);
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void MainMenuMusicPlay() => Play(MainMenuMusic);
    public void MainMenuMusicStop() => Pause(MainMenuMusic);
    public void MainMenuStartPlay() => Play(MMStartMusic);
    public void SelectionMusicPlay() => Play(SelectionMusic);
    public void SelectionMusicStop() => Pause(SelectionMusic);
    public void MenuTirePlay() => Play(tyreOnMenu);
    public void MenuTireStop() => Pause(tyreOnMenu);
    public void OnPlayClick() => Play(playClick);
    public void OnButtonClick() => Play(button);
    public void OnCarSelectClick() => Play(carSelect);
    public void carSelectionCarStartsound() => Play(carStartSound);
    public void carScreechsound() => Play(ScreechSound);
    public void OnCoinCollect() => Play(coinCollect);
    public void onSingleCoin() => Play(coin);
    public void OnLogoLight() => Play(lightSound);
    public void OnButtonSlide() => Play(buttonSlider);
    public void OnBottomSlide() => Play(bottomBarSlider);
    public void OnYesPlay() => Play(onYesSound);
    public void OnYesStop() => Pause(onYesSound);
    public void Rsound() => Play(rateUs);
    public void Moresound() => Play(moreGames);
    public void Psound() => Play(privacyPolicy);
    public void Compisound() => Play(levelComplete);

    static void Play(AudioSource? source) => source?.Play();
    static void Pause(AudioSource? source) => source?.Pause();

    /// <summary>Plays the button sound when the audio manager exists (a click listener for any control).</summary>
    public static void ButtonSound() => instance?.OnButtonClick();

    /// <summary>Each source: its field, its sound, whether it loops, its volume and pitch.</summary>
    static readonly (string Field, string Sound, bool Loop, float Volume, float Pitch)[] Sources =
    {
        (nameof(MainMenuMusic), SoundLibrary.MenuMusic, true, 0.5f, 1f),
        (nameof(MMStartMusic), SoundLibrary.StartJingle, false, 0.6f, 1f),
        (nameof(SelectionMusic), SoundLibrary.SelectionMusic, true, 0.45f, 1f),
        (nameof(tyreOnMenu), SoundLibrary.TyreSpin, false, 0.55f, 1f),
        (nameof(playClick), SoundLibrary.PlayClick, false, 0.8f, 1f),
        (nameof(button), SoundLibrary.Button, false, 0.75f, 1f),
        (nameof(carSelect), SoundLibrary.CarSelect, false, 0.75f, 1f),
        (nameof(carStartSound), SoundLibrary.CarStart, false, 0.8f, 1f),
        (nameof(ScreechSound), SoundLibrary.Screech, false, 0.6f, 1f),
        (nameof(coinCollect), SoundLibrary.CoinCollect, false, 0.7f, 1f),
        (nameof(coin), SoundLibrary.Coin, false, 0.55f, 1f),
        (nameof(lightSound), SoundLibrary.LogoLight, false, 0.7f, 1f),
        (nameof(buttonSlider), SoundLibrary.Slide, false, 0.6f, 1f),
        (nameof(bottomBarSlider), SoundLibrary.BottomSlide, false, 0.65f, 1f),
        (nameof(onYesSound), SoundLibrary.Yes, false, 0.7f, 1f),
        // The rate, more-games and privacy buttons pop in one after another, a third and a fifth apart.
        (nameof(rateUs), SoundLibrary.Pop, false, 0.6f, 1f),
        (nameof(moreGames), SoundLibrary.Pop, false, 0.6f, 1.26f),
        (nameof(privacyPolicy), SoundLibrary.Pop, false, 0.6f, 1.5f),
        (nameof(levelComplete), SoundLibrary.LevelComplete, false, 0.8f, 1f),
    };

    /// <summary>The audio manager's object with one child per source, each holding its sound (nothing plays on its own).</summary>
    public static AudioManager Build()
    {
        var root = new GameObject("AudioManager");
        var manager = root.AddComponent<AudioManager>();
        if (manager.IsDestroyed) return instance!; // a copy: it removed itself at once
        foreach (var (field, sound, loop, volume, pitch) in Sources)
        {
            var child = new GameObject(field);
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            var source = child.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = SoundLibrary.Get(sound);
            source.Loop = loop;
            source.Volume = volume;
            source.Pitch = pitch;
            if (loop || sound == SoundLibrary.StartJingle) source.Channel = AudioChannel.Music;
            typeof(AudioManager).GetField(field)!.SetValue(manager, source);
        }
        return manager;
    }
}
