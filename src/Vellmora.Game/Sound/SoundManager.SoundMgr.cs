using System.Globalization;
using Vellmora.Engine.Audio;
using Vellmora.Engine.Scenes;
using Vellmora.Game.Flow;

namespace Vellmora.Game.Sound;

public static partial class SoundManager
{
    /// <summary>
    /// The sound manager's object: the listener, the two music sources, the five volume controls and
    /// every live effect, all on or under one object that survives scene loads.
    /// </summary>
    public sealed class SoundMgr : SingletonComponent<SoundMgr>
    {
        public const float minimumDecibel = -80.0f;
        public const float shortChangeTime = 0.3f;
        public const float longChangeTime = 1.0f;

        /// <summary>The pitch spread that footsteps pass to <see cref="PlaySEWithChangePitch"/>.</summary>
        public const float changePitch = 0.3f;

        public const string MissingBGMPrefix = "Audioファイル：";
        public const string MissingBGMSuffix = ".wav が存在しません";

        private const string WavExtension = ".wav";

        // Indexed by MixerExposedParameter. Held per manager, not per class: a process may run several
        // runtimes one after another (the tests do), and each runtime's controls write its own mixer.
        private readonly MixerVolumeClass?[] mixerVolumeClass = new MixerVolumeClass?[ExposedParameterCount];

        // Handles, not objects: an entry whose effect has ended must stay gone even when the engine
        // builds a later effect from its storage.
        private readonly List<SceneObjectHandle> loopSEList = [];
        private readonly List<SceneObjectHandle> refleshSEList = [];
        private readonly List<BGMLoadRequest> m_pendingLoads = [];

        // "Sound/SE/" + a clip name, made once per name: the far sounds name their clip every few seconds.
        private readonly Dictionary<string, string> m_clipPaths = new(StringComparer.Ordinal);

        // Object sounds (a stuff's near, far or horn clip) still playing: the moments a player listens.
        private readonly List<(AudioSource Source, SceneObjectHandle Effect)> m_listenedSounds = [];

        private AudioListener? audioListener;
        private MusicFade? m_fade;
        private AudioSource? audioSource;
        private AudioSource? audioSourceSub;
        private AudioClip? interruptedAudioClip;
        private float interruptedBGMTime;
        private bool isInterrupted;

        /// <summary>Told of every clip started here, for the sound cues; none when no one draws them.</summary>
        public Cues.ISoundHeard? CueListener { get; set; }

        /// <summary>The main music source, channel 0.</summary>
        public AudioSource? BGMSource => audioSource;

        /// <summary>The sub music source, channel 1.</summary>
        public AudioSource? BgmSourceSub => audioSourceSub;

        public AudioListener? AudioListener => audioListener;

        /// <summary>Glides music sources in and out (the gallery's tracks, the title's music around the gallery).</summary>
        public MusicFade Fade => m_fade ??= SceneObject.Add<MusicFade>();

        /// <summary>True while control <see cref="MixerExposedParameter.BGM"/> is muted and still fading; it reports the main channel only.</summary>
        public bool IsStopping => Control(MixerExposedParameter.BGM) is { IsMute: true, IsChanging: true };

        /// <summary>Effects started by <see cref="PlaySEWithLoop"/> since the last <see cref="StopLoopSE"/>; entries may be gone.</summary>
        internal IReadOnlyList<SceneObjectHandle> LoopSEList => loopSEList;

        /// <summary>
        /// Whether an object sound played on the event route is still sounding. While one is, every looping
        /// effect (the dialog's typing) is muted, gliding out and back over one block: the typing starts a
        /// moment after the day's far sounds and the pick-up sound and would cover their tails.
        /// </summary>
        public bool IsListening => m_listenedSounds.Count > 0;

        /// <summary>Effects started by <see cref="PlayRefleshSE"/> since the last <see cref="StopRefleshSE"/>; entries may be gone.</summary>
        internal IReadOnlyList<SceneObjectHandle> RefleshSEList => refleshSEList;

        /// <summary>The volume control of a parameter; none only when its template was missing.</summary>
        public MixerVolumeClass? Control(MixerExposedParameter parameter) => mixerVolumeClass[(int)parameter];

        public static string MissingBGMMessage(string BGMName) => MissingBGMPrefix + BGMName + MissingBGMSuffix;

        public SceneObject? PlaySE(SELabel SEName, MixerLabel MixerName, bool IsLoop) =>
            StartEffect(ClipPathOf(SEName), MixerName, IsLoop);

        /// <summary>
        /// Plays a clip named directly (master-data sound names); no table is consulted. On the event route
        /// it is an object sound the player listens to, and the typing keeps quiet under it.
        /// </summary>
        public SceneObject? PlaySE(string SEName, MixerLabel MixerName, bool IsLoop)
        {
            var effect = StartEffect(NamedClipPath(SEName), MixerName, IsLoop);
            if (MixerName == MixerLabel.EventSE && effect?.Get<SESource>()?.audioSource is { IsPlaying: true } source)
            {
                m_listenedSounds.Add((source, effect.Handle));
                DuckLoops(true);
            }

            return effect;
        }

        /// <summary>As <see cref="PlaySE(SELabel, MixerLabel, bool)"/>, with the pitch p drawn uniformly from (1 − r)·p to (1 + r)·p.</summary>
        public SceneObject? PlaySEWithChangePitch(SELabel SEName, MixerLabel MixerName, bool IsLoop, float ChangePitch)
        {
            var effect = PlaySE(SEName, MixerName, IsLoop);
            if (effect?.Get<SESource>()?.audioSource is { } source)
            {
                var pitch = source.Pitch;
                source.Pitch = pitch * (1f - ChangePitch + (2f * ChangePitch * Runtime.Random.NextSingle()));
            }

            return effect;
        }

        public SceneObject? PlaySEWithLoop(SELabel SEName, MixerLabel MixerName)
        {
            var effect = Remember(loopSEList, PlaySE(SEName, MixerName, true));
            if (effect?.Get<SESource>()?.audioSource is { } source)
            {
                source.Mute = IsListening;
            }

            return effect;
        }

        public SceneObject? PlayRefleshSE(SELabel SEName, MixerLabel MixerName, bool IsLoop) =>
            Remember(refleshSEList, PlaySE(SEName, MixerName, IsLoop));

        /// <summary>Lets every looping effect finish its current pass, and forgets them.</summary>
        public void StopLoopSE()
        {
            SetLoop(loopSEList, false);
            loopSEList.Clear();
        }

        /// <summary>Cuts every refresh effect off now, and forgets them.</summary>
        public void StopRefleshSE()
        {
            foreach (var effect in refleshSEList)
            {
                if (effect.IsAlive)
                {
                    effect.Object.DestroyImmediate();
                }
            }

            refleshSEList.Clear();
        }

        /// <summary>Lets every looping effect finish its current pass, but keeps them for <see cref="RestartLoopSE"/>.</summary>
        public void PauseLoopSE() => SetLoop(loopSEList, false);

        public void RestartLoopSE() => SetLoop(loopSEList, true);

        public void StopSoloLoopSE(AudioSource source)
        {
            ArgumentNullException.ThrowIfNull(source);
            source.Loop = false;
        }

        public void PlayBGM(string BGMName, int channelId, bool IsLoop) =>
            PlayBGM(Runtime.Resources.LoadClip(BGMFolder + BGMName), channelId, IsLoop);

        /// <summary>Starts the clip on the channel from time 0, and makes the channel audible at its level at once.</summary>
        public void PlayBGM(AudioClip? clip, int channelId, bool IsLoop)
        {
            if (ChannelSource(channelId) is { } source)
            {
                source.Clip = clip;
                source.Loop = IsLoop;
                source.Time = 0f;
                source.Play();
            }

            if (clip is not null)
            {
                CueListener?.Heard(clip);
            }

            var control = Control((MixerExposedParameter)channelId);
            control?.Mute(false, MixerVolumeClass.DEFAULT_CHANGE_TIME);
            control?.Compress(false, MixerVolumeClass.DEFAULT_CHANGE_TIME);
        }

        /// <summary>Fades the channel's control to muted; the source goes on playing at -80 dB until the next <see cref="PlayBGM(AudioClip, int, bool)"/>.</summary>
        public void StopBGM(float changeTime, int channelId) => Mute(true, changeTime, (MixerExposedParameter)channelId);

        public void PauseBGM() => audioSource?.Pause();

        public void RestartBGM()
        {
            if (audioSource is { IsPlaying: false })
            {
                audioSource.Play();
            }
        }

        /// <summary>Plays music on a new object of its own, outside both channels; the caller owns the object.</summary>
        public SceneObject? PlayBGMObj(string BGMName, bool IsLoop)
        {
            var player = InstantiateChild(BGMSourceTemplate);
            if (player?.Get<AudioSource>() is { } source)
            {
                source.Clip = Runtime.Resources.LoadClip(BGMFolder + BGMName);
                source.Loop = IsLoop;
                source.Play();
            }

            return player;
        }

        /// <summary>Starts loading the music ahead of its use; in the editor a missing file is reported and gives no request.</summary>
        public BGMLoadRequest? PreloadBGM(string BGMName)
        {
            if (Runtime.Application.IsEditor && !Runtime.Resources.Source.Exists(BGMFolder + BGMName + WavExtension))
            {
                Runtime.Log.Error(MissingBGMMessage(BGMName));
                return null;
            }

            return BGMResource(BGMName);
        }

        /// <summary>Starts loading the music without the existence test; the load completes on a later frame.</summary>
        public BGMLoadRequest BGMResource(string BGMName)
        {
            var request = new BGMLoadRequest(BGMFolder + BGMName);
            m_pendingLoads.Add(request);
            return request;
        }

        /// <summary>Sets the control's level, 0 to 100; it takes effect at once.</summary>
        public void SetVolumeLevel(MixerExposedParameter parameter, int volumeLevel) =>
            Control(parameter)?.SetVolumeLevel(volumeLevel, MixerVolumeClass.DEFAULT_CHANGE_TIME);

        public int VolumeLevel(MixerExposedParameter parameter) => Control(parameter)?.volumeLevel ?? 0;

        public void SetOffsetDecibel(MixerExposedParameter parameter, float t_setOffsetDecibel, float changeTime) =>
            Control(parameter)?.SetOffsetDecibel(t_setOffsetDecibel, changeTime);

        public void CompressOrDecompressVolume(MixerExposedParameter parameter, bool IsCompress, float changeTime) =>
            Control(parameter)?.Compress(IsCompress, changeTime);

        public void Mute(bool IsMute, float changeTime, MixerExposedParameter parameter) =>
            Control(parameter)?.Mute(IsMute, changeTime);

        /// <summary>Remembers the main channel's clip and position for a later <see cref="PlayInterruptedBGM"/>.</summary>
        public void RecordInterruptedBGM()
        {
            interruptedAudioClip = audioSource?.Clip;
            interruptedBGMTime = audioSource?.Time ?? 0f;
            isInterrupted = true;
        }

        /// <summary>Starts the remembered music looped on the channel and seeks the main source to the remembered time.</summary>
        public void PlayInterruptedBGM(int channelId)
        {
            isInterrupted = false;
            var control = Control((MixerExposedParameter)channelId);
            control?.Mute(true, MixerVolumeClass.DEFAULT_CHANGE_TIME);
            control?.Mute(false, MixerVolumeClass.DEFAULT_CHANGE_TIME);
            if (ChannelSource(channelId) is { } source)
            {
                source.Clip = interruptedAudioClip;
                source.Loop = true;
                source.Play();
            }

            if (audioSource is not null)
            {
                audioSource.Time = interruptedBGMTime;
            }
        }

        public void ResetInterruptState()
        {
            interruptedAudioClip = null;
            interruptedBGMTime = 0f;
            isInterrupted = false;
        }

        public bool IsBGMInterrupted() => isInterrupted;

        protected override void OnCreated()
        {
            base.OnCreated();
            audioListener = SceneObject.Add<AudioListener>();
            m_fade = SceneObject.Add<MusicFade>();
            audioSource = InstantiateChild(BGMSourceTemplate)?.Get<AudioSource>();
            audioSourceSub = InstantiateChild(BGMSubSourceTemplate)?.Get<AudioSource>();
            for (var i = 0; i < ExposedParameterCount; i++)
            {
                var template = MixerVolumeClassTemplate + i.ToString(CultureInfo.InvariantCulture);
                mixerVolumeClass[i] = InstantiateChild(template)?.Get<MixerVolumeClass>();
            }

            // Levels are never stored: every start is at 70.
            for (var i = 0; i < ExposedParameterCount; i++)
            {
                SetVolumeLevel((MixerExposedParameter)i, MixerVolumeClass.INITIAL_LEVEL);
            }
        }

        protected override void OnFrame()
        {
            ForgetFinishedListening();
            if (m_pendingLoads.Count == 0)
            {
                return;
            }

            foreach (var request in m_pendingLoads)
            {
                request.Complete(Runtime.Resources.LoadClip(request.Path));
            }

            m_pendingLoads.Clear();
        }

        private void ForgetFinishedListening()
        {
            if (m_listenedSounds.Count == 0)
            {
                return;
            }

            m_listenedSounds.RemoveAll(static sound => !sound.Effect.IsAlive || !sound.Source.IsPlaying);
            if (m_listenedSounds.Count == 0)
            {
                DuckLoops(false);
            }
        }

        private void DuckLoops(bool duck)
        {
            foreach (var effect in loopSEList)
            {
                if (effect.IsAlive && effect.Object.Get<SESource>()?.audioSource is { } source)
                {
                    source.Mute = duck;
                }
            }
        }

        private static SceneObject? Remember(List<SceneObjectHandle> list, SceneObject? effect)
        {
            if (effect is null)
            {
                return null;
            }

            list.Add(effect.Handle);
            return list[^1].Object;
        }

        private static void SetLoop(List<SceneObjectHandle> effects, bool loop)
        {
            foreach (var effect in effects)
            {
                if (effect.IsAlive && effect.Object.Get<SESource>() is { } source)
                {
                    source.loop = loop;
                }
            }
        }

        private string NamedClipPath(string clipName)
        {
            if (!m_clipPaths.TryGetValue(clipName, out var path))
            {
                path = SEFolder + clipName;
                m_clipPaths[clipName] = path;
            }

            return path;
        }

        private AudioSource? ChannelSource(int channelId) => channelId == 0 ? audioSource : audioSourceSub;

        private SceneObject? StartEffect(string clipPath, MixerLabel route, bool isLoop)
        {
            var effect = InstantiateChild(TemplatePathOf(route));
            if (effect?.Get<SESource>() is { } source)
            {
                source.clip = Runtime.Resources.LoadClip(clipPath);
                source.loop = isLoop;
                source.Play();
                if (source.clip is { } clip)
                {
                    CueListener?.Heard(clip);
                }
            }

            return effect;
        }

        private SceneObject? InstantiateChild(string template)
        {
            var child = Runtime.Resources.Instantiate(template, SceneObject.Scene);
            child?.SetParent(SceneObject);
            return child;
        }
    }
}
