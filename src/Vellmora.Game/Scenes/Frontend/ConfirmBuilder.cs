using System.Numerics;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Ui;
using Vellmora.Game.Frontend;

namespace Vellmora.Game.Scenes;

/// <summary>
/// A yes/no question page: a dim backdrop, a panel with the question, and Yes above No. It is a child
/// of the menu it is asked from, so the keys go back to that menu when it closes.
/// </summary>
public static class ConfirmBuilder
{
    private static readonly Vector2 s_panelCentre = new(320, 568);
    // As the pages' frames: 20 px wider than the picture, so the 560 px question keeps clear of its border.
    private static readonly Vector2 s_panelSize = new(620, 440);
    private static readonly Vector2 s_headingCentre = new(320, 370);
    private static readonly Vector2 s_questionCentre = new(320, 470);
    private static readonly Vector2 s_yesCentre = new(320, 610);
    private static readonly Vector2 s_noCentre = new(320, 700);

    /// <summary>
    /// The question <paramref name="questionKey"/> under the heading <paramref name="headingKey"/> (the
    /// entry that asks it), both of <paramref name="table"/>.
    /// </summary>
    public static ConfirmController Build(
        FrontendUi ui, SceneObject menuObject, string name, int sortOrder, string table, string headingKey, string questionKey, Action onConfirmed)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(menuObject);
        var page = menuObject.CreateChild(name);
        page.Add<Canvas>().SortOrder = sortOrder;
        var question = page.Add<ConfirmController>();
        question.isAutoActivated = false;
        question.onConfirmed = onConfirmed;

        FrontendUi.Dim(page);
        var panel = ui.Image(page, "Panel", SettingCanvasBuilder.PanelSprite, s_panelCentre, s_panelSize);
        ui.Label(panel, "Heading", "heading", table, headingKey, s_headingCentre, FrontendUi.Foam);
        ui.Label(panel, "Question", "question", table, questionKey, s_questionCentre, FrontendUi.Ink);
        var yes = MenuEntryBuilder.Button<ConfirmYes>(ui, panel, "Yes", s_yesCentre, MenuEntryBuilder.ButtonSize, "button", "Common", "Yes");
        var no = MenuEntryBuilder.Button<Menu>(ui, panel, "No", s_noCentre, MenuEntryBuilder.ButtonSize, "button", "Common", "No");
        FrontendUi.Clickable(yes.SceneObject, () => question.ClickEntry(yes));
        FrontendUi.Clickable(no.SceneObject, () => question.ClickEntry(no));

        question.m_menu = [yes, no];
        question.m_displayRoot = page;
        page.SetActive(false);
        return question;
    }
}
