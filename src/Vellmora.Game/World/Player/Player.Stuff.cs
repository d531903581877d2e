using System.Globalization;
using System.Numerics;
using Vellmora.Engine.Localization;
using Vellmora.Game.Sound;
using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.World;

/// <summary>The player's take, merge, exchange and put-back, and the questions they ask.</summary>
public partial class Player
{
    public const string ConfirmationMerge = "ConfirmationMerge";
    public const string ConfirmationExchange = "ConfirmationExchange";
    public const string ConfirmationPut = "ConfirmationPut";
    public const string StuffNamePrefix = "StuffName";

    /// <summary>The names of the five locales in language id order.</summary>
    private static readonly string[] s_languageNames =
    [
        "English (en)", "Japanese (ja)", "Chinese (Simplified) (zh-Hans)", "Chinese (Traditional) (zh-TW)", "Korean (ko)",
    ];

    /// <summary>
    /// Acts on the accessible stuff with memory slot <paramref name="t_selectedCanvasIndex"/>: merges when the
    /// merge rule gives a result, takes at once into an empty slot, exchanges otherwise. A slot the day
    /// does not have does nothing: the stuff would leave the field for a slot nobody can see.
    /// </summary>
    public void AccessStuff(int t_selectedCanvasIndex)
    {
        var stuff = exploreController?.fieldController?.SelectedField()?.m_StuffController?.Access();
        if (stuff is null || !IsDaySlot(t_selectedCanvasIndex))
        {
            return;
        }

        var held = HeldStuffId(t_selectedCanvasIndex);
        string question;
        if (held >= 0 && MergedStuffId(stuff.stuffId, held) >= 0)
        {
            SetPending(StuffChangeState.merge, stuff, t_selectedCanvasIndex);
            question = ConfirmationMerge;
        }
        else if (held < 0)
        {
            SoundManager.PlaySE(SELabel.Take, MixerLabel.EventSE, false);
            StoreMemoryId(stuff.stuffId, t_selectedCanvasIndex, stuff, false);
            return;
        }
        else
        {
            SetPending(StuffChangeState.change, stuff, t_selectedCanvasIndex);
            question = ConfirmationExchange;
        }

        exploreController?.ActivateCanvasOnly();
        var text = DialogText(question).Replace("{0}", StuffName(stuff.stuffId), StringComparison.Ordinal)
            .Replace("{1}", StuffName(held), StringComparison.Ordinal);
        dialogController?.SetYNRawText(this, text, true);
    }

    /// <summary>Asks whether to put the stuff held in the slot back into the field; an empty slot does nothing.</summary>
    public void PutStuff(int t_selectedCanvasIndex)
    {
        var held = IsDaySlot(t_selectedCanvasIndex) ? HeldStuffId(t_selectedCanvasIndex) : -1;
        if (held < 0)
        {
            return;
        }

        m_stuffChangeState = StuffChangeState.put;
        m_selectedCanvasIndex = t_selectedCanvasIndex;
        exploreController?.ActivateCanvasOnly();
        var text = DialogText(ConfirmationPut).Replace("{0}", StuffName(held), StringComparison.Ordinal);
        if (held < SalvikMasterDataController.stuffData.Count && SalvikMasterDataController.stuffData[held].stuffResourceData is { } resources)
        {
            SoundManager.PlaySE(resources.seName, MixerLabel.EventSE, false);
        }

        dialogController?.SetYNRawText(this, text, false);
    }

    /// <summary>Objects a put-back or exchange lays down side by side, this far apart (world units).</summary>
    public const float LaidDownSpacing = 1f;

    private readonly List<Stuff> m_returning = [];

    /// <summary>The position of the selected locale among the five, by its name; 0 (English) for any other.</summary>
    public int LanguageId()
    {
        var name = Runtime.Localization.SelectedLocale.Name;
        var index = Array.IndexOf(s_languageNames, name);
        return index < 0 ? 0 : index;
    }

    /// <summary>Stores an id in a memory slot through the overlay controller.</summary>
    protected virtual void StoreMemoryId(int t_id, int t_slotId, Stuff? t_stuff, bool t_isMerged) =>
        overlayController?.SetMemoryId(t_id, t_slotId, t_stuff, t_isMerged);

    /// <summary>What the field stuff becomes with the held one, by the overlay's merge rule; -1 for no merge.</summary>
    protected virtual int MergedStuffId(int t_fieldStuffId, int t_memoryStuffId) =>
        overlayController?.mergedStuffId(t_fieldStuffId, t_memoryStuffId) ?? -1;

    /// <summary>The id held in the memory slot, -1 when it is empty or not a slot of the day.</summary>
    protected int HeldStuffId(int t_slot) =>
        overlayController is { } overlay && t_slot >= 0 && t_slot < overlay.memoryId.Count ? overlay.memoryId[t_slot] : -1;

    private bool IsDaySlot(int t_slot) => overlayController is { } overlay && t_slot >= 0 && t_slot < overlay.memoryId.Count;

    /// <summary>The field objects taken into the slot, which a put-back or exchange gives back.</summary>
    private List<Stuff> TakeSlotStuff(int t_slot)
    {
        m_returning.Clear();
        if (overlayController is { } overlay && t_slot >= 0 && t_slot < overlay.memoryStuffInstance.Count)
        {
            m_returning.AddRange(overlay.memoryStuffInstance[t_slot]);
        }

        return m_returning;
    }

    /// <summary>
    /// The questions say "here": what went back into the field lies at the player's feet, side by
    /// side when a merged slot gives back several objects, rather than where each was first found.
    /// </summary>
    private void LayDownHere(List<Stuff> t_returned)
    {
        var here = Transform.Position;
        for (var i = 0; i < t_returned.Count; i++)
        {
            var stuff = t_returned[i];
            if (stuff.m_displayRoot is not { ActiveSelf: true })
            {
                continue;
            }

            var offset = (i - ((t_returned.Count - 1) / 2f)) * LaidDownSpacing;
            stuff.LayDownAt(here + new Vector2(offset, 0f));
        }

        t_returned.Clear();
    }

    private void SetPending(StuffChangeState t_state, Stuff t_stuff, int t_slot)
    {
        m_stuffChangeState = t_state;
        m_stuff = t_stuff;
        m_selectedCanvasIndex = t_slot;
    }

    private string DialogText(string t_key) => Entry(m_dialogStringTable, t_key);

    private string StuffName(int t_stuffId) =>
        t_stuffId < 0 ? string.Empty : Entry(m_stuffName, StuffNamePrefix + t_stuffId.ToString(CultureInfo.InvariantCulture));

    /// <summary>The entry in the current language's table; English, then the key, when it is missing.</summary>
    private string Entry(List<StringTable?> t_tables, string t_key)
    {
        var id = LanguageId();
        var table = id < t_tables.Count ? t_tables[id] : null;
        var locales = Runtime.Localization.AvailableLocales;
        return table?.Get(t_key, locales[id].Code) ?? table?.Get(t_key, locales[0].Code) ?? t_key;
    }
}
