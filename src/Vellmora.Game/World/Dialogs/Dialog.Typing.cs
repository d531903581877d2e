using static Vellmora.Game.Sound.SoundManager;

namespace Vellmora.Game.World;

/// <summary>The typing of a page: one character at a time, at the language's pace, with its looping sound.</summary>
public partial class Dialog
{
    /// <summary>Seconds per character in the selected language, read anew for every character.</summary>
    public float CharacterTime
    {
        get
        {
            var localization = Runtime.Localization;
            var locales = localization.AvailableLocales;
            return locales.Count > 1 && localization.SelectedLocale == locales[1]
                ? c_characterTime
                : c_characterTime / c_westernCharacterSpeedCoefficient;
        }
    }

    /// <summary>Whether every character of the current page is visible.</summary>
    protected bool IsPageFullyVisible => VisibleCharacters >= m_currentTextCount;

    private int VisibleCharacters => m_text is null ? 0 : m_text.VisibleCharacters < 0 ? int.MaxValue : m_text.VisibleCharacters;

    private void TypeNextCharacter()
    {
        if (m_text is null)
        {
            return;
        }

        MeasurePage();
        var visible = VisibleCharacters;
        if (visible >= m_currentTextCount)
        {
            // An empty page is shown as soon as it is measured.
            if (!m_isPageShown)
            {
                OnDisplayAllText();
            }

            return;
        }

        m_tick += Runtime.Time.DeltaTime;
        if (m_tick <= (CharacterTime * visible) + (c_indentionTime * m_indentionCount))
        {
            return;
        }

        visible++;
        SetVisibleCharacters(visible);
        if (visible >= m_currentTextCount)
        {
            OnDisplayAllText();
            return;
        }

        var text = m_text.Text;
        if (visible < text.Length && text[visible] == LineBreak)
        {
            m_indentionCount++;
            StopTypingSound();
        }

        if (visible <= text.Length && text[visible - 1] == LineBreak)
        {
            StartTypingSound();
        }
    }

    private void ResetTyping()
    {
        SetVisibleCharacters(0);
        m_currentTextCount = 0;
        m_isPageShown = false;
        m_nextMark?.SetActive(false);
    }

    /// <summary>Counts the page's characters once it has text; 0 stands for not measured yet.</summary>
    private void MeasurePage()
    {
        if (m_currentTextCount == 0 && m_text is not null)
        {
            m_currentTextCount = m_text.Text.Length;
        }
    }

    private void SetVisibleCharacters(int t_count) => m_text?.VisibleCharacters = t_count;

    private void StartTypingSound()
    {
        if (isSound)
        {
            PlaySEWithLoop(SELabel.Character, MixerLabel.EventSE);
        }
    }

    private void StopTypingSound()
    {
        if (isSound)
        {
            StopLoopSE();
        }
    }
}
