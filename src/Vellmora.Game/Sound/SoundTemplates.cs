/*
 * Registers, under template paths, the callbacks that build the sound objects. SoundMgr later
 * instantiates by those same paths: the music sources and volume controls once, when it is
 * created, and an effect source for each effect played. Register therefore has to run before
 * SoundManager is first used, since SoundMgr does not retry a music source or control it failed to
 * get.
 */
using System.Globalization;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Resources;
using Vellmora.Engine.Scenes;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Sound;

/// <summary>
/// The sound manager's templates: the two music sources, one effect source per route, and the five
/// volume controls. Each source feeds the mixer group whose exposed volume its control drives.
/// </summary>
public static class SoundTemplates
{
    public const string BGMGroup = "BGM";
    public const string BGMSubGroup = "BGMSub";
    public const string SEGroup = "SE";
    public const string EnvironmentalSEGroup = "EnvironmentalSE";
    public const string BattleSEGroup = "BattleSE";

    public static void Register(ResourceLibrary resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(BGMSourceTemplate, scene => MusicSource(scene, "BGMSource", BGMGroup));
        resources.RegisterTemplate(BGMSubSourceTemplate, scene => MusicSource(scene, "BGMSubSource", BGMSubGroup));
        // A new route also needs an entry in the template name table, or TemplateNameOf throws
        // here. EventSE, for example, gives the object "EventSESource" at
        // "SoundManager/EventSESource", feeding group "SE".
        foreach (var route in Enum.GetValues<MixerLabel>())
        {
            var group = GroupOf(route);
            var name = TemplateNameOf(route) + TemplateSuffix;
            resources.RegisterTemplate(TemplatePathOf(route), scene => EffectSource(scene, name, group));
        }

        for (var i = 0; i < ExposedParameterCount; i++)
        {
            // Copied per pass because the callback runs after the loop: capturing i itself would
            // give every control the final value, 5. The path's number must equal the enum value,
            // as SoundMgr indexes its controls by it; 1 drives "VolumeOfBGMSub".
            var parameter = (MixerExposedParameter)i;
            var name = "MixerVolumeClass" + i.ToString(CultureInfo.InvariantCulture);
            resources.RegisterTemplate(MixerVolumeClassTemplate + i.ToString(CultureInfo.InvariantCulture), scene => VolumeControl(scene, name, parameter));
        }
    }

    /// <summary>The mixer group a route's effects feed; every battle route shares the battle group.</summary>
    public static string GroupOf(MixerLabel t_route) => t_route switch
    {
        MixerLabel.EventSE => SEGroup,
        MixerLabel.EnvironmentalSE => EnvironmentalSEGroup,
        _ => BattleSEGroup,
    };

    private static SceneObject MusicSource(Scene scene, string name, string group)
    {
        var root = scene.CreateObject(name);
        Route(root.Add<AudioSource>(), scene, group);
        return root;
    }

    private static SceneObject EffectSource(Scene scene, string name, string group)
    {
        var root = scene.CreateObject(name);
        // Added before SESource, whose OnCreated looks up the AudioSource on the same object;
        // without one, SESource destroys the object on its first frame.
        Route(root.Add<AudioSource>(), scene, group);
        root.Add<SESource>();
        return root;
    }

    private static SceneObject VolumeControl(Scene scene, string name, MixerExposedParameter parameter)
    {
        var root = scene.CreateObject(name);
        var control = root.Add<MixerVolumeClass>();
        control._audioMixer = scene.Runtime.Audio;
        control._exposedParameterName = ExposedParameterNameOf(parameter);
        control.mixerLabelEnum = parameter;
        return root;
    }

    private static void Route(AudioSource source, Scene scene, string group) =>
        source.OutputGroup = scene.Runtime.Audio.FindGroup(group);
}
