/*
 * Checks the shared AudioManager held in its static instance: which source each method starts or
 * pauses, how paused and looping music behaves, and that one manager survives scene loads. The
 * constructor resets the static game state, loads scene 0, whose builder makes the manager, and
 * steps a frame, so each test begins with an instance in place. Dispose ends the world and resets
 * again, because static state would otherwise reach the next test.
 */
using Stuntway.Engine;

namespace Stuntway.Game.Tests.Story;

public sealed class AudioManagerTests : IDisposable
{
    readonly World world;

    public AudioManagerTests()
    {
        GameManager.ResetProcessState();
        world = new World { RethrowCallbackErrors = true };
        world.Scenes.Register(0, "Splash", _ => AudioManager.Build());
        world.Scenes.Register(1, "Menu", _ => AudioManager.Build()); // a scene that carries its own copy
        world.Scenes.LoadSceneNow(0);
        world.Frame(Frames.Step);
    }

    public void Dispose()
    {
        world.Dispose();
        GameManager.ResetProcessState();
    }

    /// <summary>
    /// Read from the static on each use, so a test that needs the same manager after a scene load
    /// keeps it in a local first.
    /// </summary>
    static AudioManager Audio => AudioManager.instance!;

    /// <summary>
    /// Each row is a method, the field of the source it acts on, and whether that source must be
    /// playing afterwards; false means it must be paused.
    /// </summary>
    public static TheoryData<string, string, bool> Operations() => new()
    {
        { nameof(AudioManager.MainMenuMusicPlay), nameof(AudioManager.MainMenuMusic), true },
        { nameof(AudioManager.MainMenuMusicStop), nameof(AudioManager.MainMenuMusic), false },
        { nameof(AudioManager.MainMenuStartPlay), nameof(AudioManager.MMStartMusic), true },
        { nameof(AudioManager.SelectionMusicPlay), nameof(AudioManager.SelectionMusic), true },
        { nameof(AudioManager.SelectionMusicStop), nameof(AudioManager.SelectionMusic), false },
        { nameof(AudioManager.MenuTirePlay), nameof(AudioManager.tyreOnMenu), true },
        { nameof(AudioManager.MenuTireStop), nameof(AudioManager.tyreOnMenu), false },
        { nameof(AudioManager.OnPlayClick), nameof(AudioManager.playClick), true },
        { nameof(AudioManager.OnButtonClick), nameof(AudioManager.button), true },
        { nameof(AudioManager.OnCarSelectClick), nameof(AudioManager.carSelect), true },
        { nameof(AudioManager.carSelectionCarStartsound), nameof(AudioManager.carStartSound), true },
        { nameof(AudioManager.carScreechsound), nameof(AudioManager.ScreechSound), true },
        { nameof(AudioManager.OnCoinCollect), nameof(AudioManager.coinCollect), true },
        { nameof(AudioManager.onSingleCoin), nameof(AudioManager.coin), true },
        { nameof(AudioManager.OnLogoLight), nameof(AudioManager.lightSound), true },
        { nameof(AudioManager.OnButtonSlide), nameof(AudioManager.buttonSlider), true },
        { nameof(AudioManager.OnBottomSlide), nameof(AudioManager.bottomBarSlider), true },
        { nameof(AudioManager.OnYesPlay), nameof(AudioManager.onYesSound), true },
        { nameof(AudioManager.OnYesStop), nameof(AudioManager.onYesSound), false },
        { nameof(AudioManager.Rsound), nameof(AudioManager.rateUs), true },
        { nameof(AudioManager.Moresound), nameof(AudioManager.moreGames), true },
        { nameof(AudioManager.Psound), nameof(AudioManager.privacyPolicy), true },
        { nameof(AudioManager.Compisound), nameof(AudioManager.levelComplete), true },
    };

    AudioSource Source(string field) => (AudioSource)typeof(AudioManager).GetField(field)!.GetValue(Audio)!;

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_plays_or_pauses_its_own_source_and_touches_no_other(string operation, string field, bool plays)
    {
        var all = typeof(AudioManager).GetFields().Where(f => f.FieldType == typeof(AudioSource)).Select(f => f.Name).ToList();
        Assert.All(all, f => Assert.False(Source(f).IsPlaying, $"{f} plays on its own"));
        // A pausing method is given a playing source first, so that not playing afterwards is its
        // own doing.
        if (!plays) Source(field).Play();
        typeof(AudioManager).GetMethod(operation)!.Invoke(Audio, null);
        Assert.Equal(plays, Source(field).IsPlaying);
        Assert.Equal(!plays, Source(field).IsPaused);
        // The target is left out, and every other source was silent at the start, so one that
        // plays now was started by this call.
        Assert.All(all.Where(f => f != field), f => Assert.False(Source(f).IsPlaying, $"{operation} also plays {f}"));
        Assert.NotNull(Source(field).Clip);
    }

    [Fact]
    public void A_paused_source_sounds_again_from_its_start_on_its_next_play_and_music_keeps_looping()
    {
        Audio.MainMenuMusicPlay();
        world.RunFor(1f);
        Audio.MainMenuMusicStop();
        Assert.True(Audio.MainMenuMusic!.IsPaused);
        world.RunFor(1f);
        // The stop paused the source 1 s into the clip; the next play starts at 0 rather than
        // going on from there.
        Audio.MainMenuMusicPlay();
        Assert.True(Audio.MainMenuMusic.IsPlaying);
        Assert.Equal(0f, Audio.MainMenuMusic.Time);

        // One second past the clip's length, a source that does not loop would have ended.
        world.RunFor(Audio.MainMenuMusic.Clip!.Length + 1f);
        Assert.True(Audio.MainMenuMusic.IsPlaying); // loops
        Audio.OnButtonClick();
        world.RunFor(1f);
        Assert.False(Audio.button!.IsPlaying); // a one-shot ends
    }

    [Fact]
    public void A_second_audio_manager_removes_itself_and_the_first_plays_on_across_scene_loads()
    {
        var first = Audio;
        first.MainMenuMusicPlay();
        world.Scenes.LoadSceneNow(1);
        // The frame gives the second manager time to remove itself before the objects are counted,
        // inactive ones included.
        world.Frame(Frames.Step);
        Assert.Same(first, AudioManager.instance);
        Assert.Single(world.FindObjectsOfType<AudioManager>(includeInactive: true));
        Assert.True(first.MainMenuMusic!.IsPlaying);
    }

    [Fact]
    public void Callers_that_check_skip_their_sound_without_an_audio_manager()
    {
        Destroy(Audio.GameObject);
        // No frame runs between the destroy and this check, so the static must be empty at once.
        Assert.Null(AudioManager.instance);
        AudioManager.ButtonSound(); // nothing, and no error
    }

    static void Destroy(GameObject go) => GameObject.Destroy(go);
}
