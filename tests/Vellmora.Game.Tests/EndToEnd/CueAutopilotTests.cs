using System.Numerics;
using Vellmora.Engine.Input;
using Vellmora.Engine.Ui;
using Vellmora.Game.Sound.Cues;
using Vellmora.Game.Tests.Sound.Cues;
using Vellmora.Game.World;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.Tests.EndToEnd;

/// <summary>
/// The four days played deaf: every volume at zero, the sound cues on, and every choice made from the cues drawn
/// on the screen alone (<see cref="DrawnCue"/>), never from the game's answer. The autopilot walks a fixed tour of
/// the shore (<see cref="Routes"/>, a ringing decoy included) and, at each stop, takes what lies there; a taken
/// stuff whose drawn signature is none of the sea's is put back, a silent one is carried in case it combines, and
/// the autopilot goes to the lighthouse only when the signatures drawn on its slots are exactly the sea's.
/// With VELLMORA_PLAY_SCRIPTS set its keys are kept as sound-cues-autopilot.txt, the first frame of each kind
/// of cue noted, to be replayed in the window with --sound-cues on.
/// </summary>
public sealed class CueAutopilotTests : IDisposable
{
    private const int PerformanceFrames = 3000;
    private const int LastDay = 3;

    /// <summary>Long enough to see the sea's whole pattern at least once: three sounds, the chord and the rest.</summary>
    private const int ListeningFrames = 1300;

    private static readonly Key[] s_slotKeys = [Key.Z, Key.X, Key.C];

    /// <summary>Day 1: from the Empty Bottle west to the sea side and up to the Glass Float.</summary>
    private static readonly Vector2[] s_emptyBottleToGlassFloat = [new(-3.5f, 10.4f), new(-3.5f, 17.2f)];

    private readonly PlayedGame m_game = new();
    private readonly HashSet<(Engine.Audio.Signatures.SoundShape, int, int, int)> m_sea = [];
    private readonly (Engine.Audio.Signatures.SoundShape, int, int, int)?[] m_slots = new (Engine.Audio.Signatures.SoundShape, int, int, int)?[3];
    private int m_largestChord;
    private bool m_listening;
    private readonly HashSet<string> m_noted = [];
    private bool m_lighthouseVisited;

    public CueAutopilotTests()
    {
        m_game.KeepScriptAs("sound-cues-autopilot");
        SoundCueSetting.OverrideForRun(m_game.Game.Runtime, true);
        for (var parameter = 0; parameter < ExposedParameterCount; parameter++)
        {
            SetVolumeLevel((MixerExposedParameter)parameter, 0);
        }

        m_game.Watcher = Watch;

        // The title's music had begun before the controls went down; from the end of their fade on, nothing is heard.
        m_game.Frames(90);
        m_game.Speakers.ForgetPeak();
    }

    public void Dispose() => m_game.Dispose();

    [Fact]
    public void Reading_only_the_drawn_cues_with_every_volume_at_zero_the_autopilot_solves_all_four_days()
    {
        Assert.True(m_game.RunUntil(() => m_game.TitleMenuReadsKeys, 600));
        m_game.Press(Key.Space);
        m_game.Step();

        Day(0, [(Routes.ToEmptyBottle, 0), (s_emptyBottleToGlassFloat, 0)], Routes.GlassFloatToLighthouse);
        Assert.Equal(1, m_largestChord);
        Day(1, [(Routes.ToConchShell, 0), (Routes.ConchShellToSeaWater, 0)], null);
        Day(2, [(Routes.ToBell, 1), (Routes.BellToWhistle, 0), (Routes.WhistleToClapper, 1)], null);
        Assert.Equal(2, m_largestChord);
        Day(3, [(Routes.ToFishingLine, 0), (Routes.FishingLineToLogDrum, 1), (Routes.LogDrumToKey, 2), (Routes.KeyToCockleShells, 0), (Routes.CockleShellsToDriftwood, 0), (Routes.DriftwoodToHouseDoor, -2), (Routes.HouseInToMusicBox, 2), (Routes.MusicBoxToDoorway, -2)], null);
        Assert.Equal(3, m_largestChord);

        // Level 0 is the controls' floor, -80 dB, a little raised in the lantern room.
        Assert.True(m_game.Speakers.PeakDecibels < -70f, $"with every volume at zero the game still sent {m_game.Speakers.PeakDecibels:0.0} dBFS");
        Assert.Empty(m_game.Faults);
    }

    /// <summary>
    /// Listens to the sea by its cues, then walks the stops: a slot to take into, or -2 for a door. At each taking stop the drawn cue decides; once the slots match the sea it goes to the lighthouse.
    /// </summary>
    private void Day(int dayIndex, (Vector2[] Route, int Slot)[] stops, Vector2[]? toLighthouseDoor)
    {
        Assert.Equal(dayIndex, Prefs.WhichDayPassed);
        m_sea.Clear();
        Array.Clear(m_slots);
        m_largestChord = 0;
        m_game.ReadDialog();
        m_game.WaitToWalk();
        m_listening = true;
        m_game.Frames(ListeningFrames);
        m_listening = false;
        Assert.NotEmpty(m_sea);

        foreach (var (route, slot) in stops)
        {
            if (slot >= 0 && SlotsMatchTheSea())
            {
                continue;
            }

            m_game.WalkAlong(route);
            if (slot == -2)
            {
                m_game.Press(Key.Z);
                m_game.WaitToWalk();
            }
            else if (slot >= 0)
            {
                TakeAndJudge(slot);
            }
        }

        Assert.True(SlotsMatchTheSea(), $"day {dayIndex + 1}: the slots show [{string.Join(", ", m_slots)}], the sea [{string.Join(", ", m_sea)}]");
        if (toLighthouseDoor is not null && !m_lighthouseVisited)
        {
            m_game.WalkAlong(toLighthouseDoor);
            m_game.Press(Key.Z);
        }
        else
        {
            m_game.Press(Key.LeftShift);
        }

        m_lighthouseVisited = true;
        if (dayIndex == LastDay)
        {
            // The last day's pass is the ending.
            Assert.True(m_game.RunUntil(() => m_game.Dialogs.OpenBox is DialogEnding, PerformanceFrames), "the ending never began");
            return;
        }

        Assert.True(m_game.RunUntil(() => m_game.Dialogs.OpenBox is not null, PerformanceFrames), "no verdict");
        Assert.Equal(dayIndex + 1, Prefs.WhichDayPassed);
        m_game.ReadDialog();
    }

    /// <summary>Takes (or merges into the slot) what lies here, reads its drawn cue, and puts it back when it is a ringing stranger.</summary>
    private void TakeAndJudge(int slot)
    {
        var before = m_slots[slot];
        m_slots[slot] = null;
        var heldSomething = before is not null || m_game.Slots()[slot] != "empty";
        m_game.Press(s_slotKeys[slot]);
        if (heldSomething)
        {
            m_game.Answer(true);
        }

        m_game.ReadDialog();
        m_game.WaitToWalk();
        if (m_slots[slot] is { } look && !m_sea.Contains(look))
        {
            // It rings, but not like the sea: put it down where it was found.
            m_game.Press(s_slotKeys[slot]);
            m_game.Answer(true);
            m_game.WaitToWalk();
            m_slots[slot] = null;
        }
    }

    /// <summary>Marks the first frame of a moment in the kept script (VELLMORA_PLAY_SCRIPTS), for screenshots.</summary>
    private void NoteOnce(bool happens, string moment)
    {
        if (happens && m_noted.Add(moment))
        {
            m_game.Note(moment);
        }
    }

    private bool SlotsMatchTheSea() =>
        m_slots.Where(look => look is not null).Select(look => look!.Value).ToHashSet().SetEquals(m_sea)
        && m_slots.Count(look => look is not null) == m_sea.Count;

    /// <summary>After every frame: the sea's ripples are remembered, and a cue drawn under a memory slot names what it holds.</summary>
    private void Watch()
    {
        var drawn = DrawnCue.On(m_game.Game.Runtime);
        var ripples = drawn.Where(cue => cue.Ripples).ToList();
        var day = Prefs.WhichDayPassed + 1;
        if (m_listening)
        {
            m_largestChord = Math.Max(m_largestChord, ripples.Select(cue => cue.Look).Distinct().Count());
            NoteOnce(ripples.Count > 0, $"day {day}: a far sound's cue");
            NoteOnce(ripples.Count > 1 && ripples.Count == m_sea.Count, $"day {day}: the chord's cues");
        }

        NoteOnce(!ripples.Any() && drawn.Count > 0 && m_game.Manager.lightHouseController?.m_lighthouseRoot is { ActiveInHierarchy: true }, $"day {day}: cues on the lantern glass");

        foreach (var cue in ripples)
        {
            m_sea.Add(cue.Look);
        }

        // The memory row as drawn: a cue just under a shown slot's frame is that slot's.
        var frames = m_game.Explore.SalvikCanvas!.memorySlotController!.m_stuffSlotList
            .Select(slot => slot.SceneObject.ActiveInHierarchy ? slot.SceneObject.Get<UiRect>()!.Resolve() : (DesignRect?)null)
            .ToList();
        foreach (var cue in drawn.Where(cue => !cue.Ripples))
        {
            for (var slot = 0; slot < frames.Count && slot < m_slots.Length; slot++)
            {
                if (frames[slot] is { } frame && Math.Abs(cue.Centre.X - frame.Centre.X) < frame.Size.X / 2f && cue.Centre.Y > frame.Max.Y && cue.Centre.Y < frame.Max.Y + frame.Size.Y)
                {
                    m_slots[slot] = cue.Look;
                    NoteOnce(true, $"day {day}: a pick-up's cues");
                }
            }
        }
    }
}
