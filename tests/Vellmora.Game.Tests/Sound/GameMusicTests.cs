/*
 * Checks the game's music in a booted game: that the ocean loop starts with the main scene, and
 * that the sound manager with its running sources outlives a scene load.
 */
using Vellmora.Engine.Audio;
using Vellmora.Game.Sound;
using Vellmora.Game.Tests.Support;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.Sound;

public sealed class GameMusicTests
{
    [Fact]
    public void The_ocean_loop_plays_on_the_music_group_once_Main_has_started()
    {
        using var game = new GameHost();
        // The clip must be in the assets before Boot, because the scene starts the music while
        // booting.
        game.Assets.Add("Sound/BGM/25_ocean.wav", SoundRig.Wav(2.0));
        game.Boot();

        var musicGroup = game.Runtime.Audio.FindGroup("BGM");
        var sources = new List<AudioSource>();
        game.Runtime.FindAll(sources);
        // Exactly one source may be playing on the music group; a second one would fail here too.
        var ocean = Assert.Single(sources, s => s.OutputGroup == musicGroup && s.IsPlaying);
        Assert.Equal("25_ocean", Path.GetFileName(ocean.Clip!.Name));
        Assert.True(ocean.Loop);
        Assert.Same(SoundMgr.Instance.BGMSource, ocean);
        Assert.Same(game.Runtime.Scenes.Kept, ocean.SceneObject.Scene);
    }

    [Fact]
    public void The_manager_keeps_its_music_and_effects_across_a_scene_load()
    {
        using var rig = new SoundRig().WithClip("Sound/BGM/theme", 2.0).WithClip("Sound/SE/character", 0.1);
        rig.Game.Boot();
        SoundManager.PlayBGM("theme", 1, true);
        // Looping keeps the effect from ending by itself, so its survival says something about the
        // scene load.
        var effect = SoundManager.PlaySE(SELabel.Character, MixerLabel.EventSE, true)!;
        var manager = rig.Manager;

        rig.Runtime.Scenes.LoadImmediately(Scenes.SceneNames.Main);
        rig.Frames(3);

        Assert.Same(manager, SoundMgr.Instance);
        Assert.True(manager.BgmSourceSub!.IsPlaying);
        Assert.False(effect.IsDestroyed);
        Assert.Equal(StartDecibels(), rig.Decibels(MixerExposedParameter.BGMSub), 3);
    }

    /// <summary>
    /// Calculated by the game's own conversion, so the expectation follows any change to the
    /// initial level.
    /// </summary>
    private static float StartDecibels() => MixerVolumeClass.DecibelFromLevel(MixerVolumeClass.INITIAL_LEVEL);
}
