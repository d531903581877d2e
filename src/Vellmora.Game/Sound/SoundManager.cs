using Vellmora.Engine.Audio;
using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Sound;

/// <summary>
/// The one way the game plays sound: effects by label or clip name on a mixer route, music on two
/// channels, and the five volume controls. Every call goes to the single <see cref="SoundMgr"/>,
/// which is created on first use.
/// </summary>
public static partial class SoundManager
{
    public const string SEFolder = "Sound/SE/";
    public const string BGMFolder = "Sound/BGM/";
    public const string TemplateFolder = "SoundManager/";
    public const string TemplateSuffix = "Source";
    public const string BGMSourceTemplate = TemplateFolder + "BGMSource";
    public const string BGMSubSourceTemplate = TemplateFolder + "BGMSubSource";
    public const string MixerVolumeClassTemplate = TemplateFolder + "MixerVolumeClass/MixerVolumeClass";

    /// <summary>How many volume controls there are; one per <see cref="MixerExposedParameter"/> value.</summary>
    public const int ExposedParameterCount = 5;

    // Built once, on first use of the class; every label has a clip.
    private static readonly string[] s_seClipNames =
    [
        "dialog_next", "choice_cancel", "choice_change", "cant", "coincoin", "drug", "drop", "lvup", "scout_reset",
        "walk", "walk_sand", "walk_water", "walk_woodfloor", "change_area", "stuff_take", "26_jingle", "27_maintheme",
        "character",
    ];

    private static readonly string[] s_routeTemplateNames =
        ["EventSE", "EnvironmentalSE", "BattleCommandSE", "BFNormalSE", "BFSpecialSE"];

    private static readonly string[] s_exposedParameterNames =
        ["VolumeOfBGM", "VolumeOfBGMSub", "VolumeOfSE", "VolumeOfEnvironmentalSE", "VolumeOfBattleSE"];

    // Paths built up front so that footsteps and other frequent effects concatenate nothing.
    private static readonly string[] s_seClipPaths = Array.ConvertAll(s_seClipNames, static name => SEFolder + name);

    private static readonly string[] s_routeTemplatePaths =
        Array.ConvertAll(s_routeTemplateNames, static name => TemplateFolder + name + TemplateSuffix);

    /// <summary>The clip name under "Sound/SE/" that the label plays.</summary>
    public static string ClipNameOf(SELabel t_label) => s_seClipNames[(int)t_label];

    /// <summary>"Sound/SE/" + the label's clip name.</summary>
    public static string ClipPathOf(SELabel t_label) => s_seClipPaths[(int)t_label];

    /// <summary>The name that selects the route's source template.</summary>
    public static string TemplateNameOf(MixerLabel t_label) => s_routeTemplateNames[(int)t_label];

    /// <summary>The route's template: "SoundManager/" + template name + "Source".</summary>
    public static string TemplatePathOf(MixerLabel t_label) => s_routeTemplatePaths[(int)t_label];

    /// <summary>The mixer parameter, in decibels, that the control drives.</summary>
    public static string ExposedParameterNameOf(MixerExposedParameter t_parameter) => s_exposedParameterNames[(int)t_parameter];

    public static SceneObject? PlaySE(SELabel SEName, MixerLabel MixerName, bool IsLoop) =>
        SoundMgr.Instance.PlaySE(SEName, MixerName, IsLoop);

    public static SceneObject? PlaySE(string SEName, MixerLabel MixerName, bool IsLoop) =>
        SoundMgr.Instance.PlaySE(SEName, MixerName, IsLoop);

    public static SceneObject? PlaySEWithChangePitch(SELabel SEName, MixerLabel MixerName, bool IsLoop, float ChangePitch) =>
        SoundMgr.Instance.PlaySEWithChangePitch(SEName, MixerName, IsLoop, ChangePitch);

    public static SceneObject? PlaySEWithLoop(SELabel SEName, MixerLabel MixerName) =>
        SoundMgr.Instance.PlaySEWithLoop(SEName, MixerName);

    public static SceneObject? PlayRefleshSE(SELabel SEName, MixerLabel MixerName, bool IsLoop) =>
        SoundMgr.Instance.PlayRefleshSE(SEName, MixerName, IsLoop);

    public static void StopLoopSE() => SoundMgr.Instance.StopLoopSE();

    public static void StopRefleshSE() => SoundMgr.Instance.StopRefleshSE();

    public static void PauseLoopSE() => SoundMgr.Instance.PauseLoopSE();

    public static void RestartLoopSE() => SoundMgr.Instance.RestartLoopSE();

    public static void StopSoloLoopSE(AudioSource source) => SoundMgr.Instance.StopSoloLoopSE(source);

    public static void PlayBGM(string BGMName, int channelId, bool IsLoop) =>
        SoundMgr.Instance.PlayBGM(BGMName, channelId, IsLoop);

    public static void PlayBGM(AudioClip? clip, int channelId, bool IsLoop) =>
        SoundMgr.Instance.PlayBGM(clip, channelId, IsLoop);

    /// <summary>Fades the channel's control to muted; the music keeps playing at -80 dB.</summary>
    public static void StopBGM(int channelId, float changeTime) => SoundMgr.Instance.StopBGM(changeTime, channelId);

    public static void PauseBGM() => SoundMgr.Instance.PauseBGM();

    public static void RestartBGM() => SoundMgr.Instance.RestartBGM();

    /// <summary>True while control <see cref="MixerExposedParameter.BGM"/> is muted and still fading.</summary>
    public static bool IsStopping => SoundMgr.Instance.IsStopping;

    public static AudioSource? BGMSource() => SoundMgr.Instance.BGMSource;

    public static SceneObject? PlayBGMObj(string BGMName, bool IsLoop) => SoundMgr.Instance.PlayBGMObj(BGMName, IsLoop);

    public static BGMLoadRequest? PreloadBGM(string BGMName) => SoundMgr.Instance.PreloadBGM(BGMName);

    public static BGMLoadRequest BGMResource(string BGMName) => SoundMgr.Instance.BGMResource(BGMName);

    public static void SetVolumeLevel(MixerExposedParameter parameter, int volumeLevel) =>
        SoundMgr.Instance.SetVolumeLevel(parameter, volumeLevel);

    public static int VolumeLevel(MixerExposedParameter parameter) => SoundMgr.Instance.VolumeLevel(parameter);

    public static void SetOffsetDecibel(MixerExposedParameter parameter, float t_setOffsetDecibel, float changeTime) =>
        SoundMgr.Instance.SetOffsetDecibel(parameter, t_setOffsetDecibel, changeTime);

    public static void CompressOrDecompressVolume(MixerExposedParameter parameter, bool IsCompress, float changeTime) =>
        SoundMgr.Instance.CompressOrDecompressVolume(parameter, IsCompress, changeTime);

    /// <summary>Mutes the control with a fade; starting music on a channel unmutes its control.</summary>
    public static void Mute(float changeTime, MixerExposedParameter parameter) =>
        SoundMgr.Instance.Mute(true, changeTime, parameter);

    public static void RecordInterruptedBGM() => SoundMgr.Instance.RecordInterruptedBGM();

    public static void PlayInterruptedBGM(int channelId) => SoundMgr.Instance.PlayInterruptedBGM(channelId);

    public static void ResetInterruptState() => SoundMgr.Instance.ResetInterruptState();

    public static bool IsBGMInterrupted() => SoundMgr.Instance.IsBGMInterrupted();
}
