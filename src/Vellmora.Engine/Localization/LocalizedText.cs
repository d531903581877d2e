/*
 * Writes a looked-up string into the label whenever the table or key is set or the selected
 * language changes; each path ends in Refresh, which asks the runtime's LocalizationSystem.
 */
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;

namespace Vellmora.Engine.Localization;

/// <summary>Keeps its object's <see cref="TextLabel"/> showing a table entry in the selected language.</summary>
public sealed class LocalizedText : Component
{
    private string m_table = string.Empty;
    private string m_key = string.Empty;

    public string Table
    {
        get => m_table;
        set
        {
            m_table = value;
            Refresh();
        }
    }

    public string Key
    {
        get => m_key;
        set
        {
            m_key = value;
            Refresh();
        }
    }

    protected internal override void OnCreated() => Runtime.Localization.SelectedLocaleChanged += OnLocaleChanged;

    /// <summary>
    /// The event references this component until it is unsubscribed here.
    /// </summary>
    protected internal override void OnDestroyed() => Runtime.Localization.SelectedLocaleChanged -= OnLocaleChanged;

    /// <summary>Sets the label's text from the table now.</summary>
    public void Refresh()
    {
        // Setting Table and then Key on a new component looks up once: the first call stops at the
        // empty key. A label added later stays unfilled until the next refresh.
        if (m_table.Length == 0 || m_key.Length == 0 || SceneObject.Get<TextLabel>() is not { } label)
        {
            return;
        }

        label.Text = Runtime.Localization.GetString(m_table, m_key);
    }

    private void OnLocaleChanged(Locale locale) => Refresh();
}
