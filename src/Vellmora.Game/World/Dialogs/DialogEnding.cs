using Vellmora.Engine.Localization;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The ending's box: the same paging as the plain box, in one of several text styles.</summary>
public class DialogEnding : Dialog
{
    /// <summary>One label per text style; the shown one is the box's label.</summary>
    public TextLabel[] textUIList { get; set; } = [];

    /// <summary>The picture behind each style's label, shown with it; entries may be empty.</summary>
    public SceneObject?[] styleFrameList { get; set; } = [];

    public int StyleIndex { get; private set; }

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        foreach (var label in textUIList)
        {
            label.VisibleCharacters = 0;
        }

        ChangeTextStyle(0);
    }

    /// <summary>Shows the style's label (and picture) alone; an index outside the styles changes nothing.</summary>
    public void ChangeTextStyle(int t_index)
    {
        if (t_index < 0 || t_index >= textUIList.Length)
        {
            return;
        }

        for (var i = 0; i < textUIList.Length; i++)
        {
            var shown = i == t_index;
            textUIList[i].SceneObject.SetActive(shown);
            if (i < styleFrameList.Length)
            {
                styleFrameList[i]?.SetActive(shown);
            }
        }

        StyleIndex = t_index;
        m_text = textUIList[t_index];
        m_localizeStringEvent = m_text.SceneObject.Get<LocalizedText>();
    }
}
