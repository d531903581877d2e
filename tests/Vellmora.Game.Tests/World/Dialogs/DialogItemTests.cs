/*
 * Drives the object box through the controller's SetStuff with stuff 3, whose two description
 * pages come from the rig's string table, and checks the pages, the picture area and the text's
 * place. Most tests follow one path: open the box, step until it waits, then press Space to move
 * through the pages. A page takes two presses when the first comes while it is still being typed.
 * xUnit makes a new instance for each test case, so every case has its own host and Dispose ends
 * it.
 */
using Vellmora.Engine.Input;

namespace Vellmora.Game.Tests.World.Dialogs;

/// <summary>The object box: the stuff's description, its picture and name on the first page only.</summary>
public sealed class DialogItemTests : IDisposable
{
    private readonly DialogRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Null and an empty label both add no page. The description's numbered pages stop at Stuff3_1,
    /// the last one in the table, and a given label follows as one more page.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "Stuff3_0", "Stuff3_1" })]
    [InlineData("", new[] { "Stuff3_0", "Stuff3_1" })]
    [InlineData("Tower", new[] { "Stuff3_0", "Stuff3_1", "Tower" })]
    public void The_description_comes_first_and_the_additional_label_after_it(string? additional, string[] pages)
    {
        m_rig.Controller.SetStuff(m_rig.Caller, m_rig.Conch, additional);

        Assert.Equal(pages, m_rig.Item.PageKeys);
    }

    [Fact]
    public void The_picture_and_name_show_on_the_first_page_only()
    {
        m_rig.Controller.SetStuff(m_rig.Caller, m_rig.Conch, "Tower");
        var item = m_rig.Item;
        Assert.True(item.m_stuffArea!.ActiveSelf);
        // The image must hold the very sprite that the rig loaded into the stuff data, not an
        // equal one.
        Assert.Same(m_rig.Conch.stuffResourceData!.sprite, item.m_stuffImage!.Sprite);
        Assert.Equal("StuffName3", item.m_localizeStringEventStuffName!.Key);
        Assert.Equal("Singing Conch", item.m_localizeStringEventStuffName.SceneObject.Get<Engine.Ui.TextLabel>()!.Text);

        m_rig.UntilWaiting(item);
        // This press comes during typing and leaves the first page up; the next one turns to the
        // second page and hides the picture area.
        m_rig.Tap(Key.Space);
        Assert.True(item.m_stuffArea.ActiveSelf);
        m_rig.Tap(Key.Space);
        Assert.False(item.m_stuffArea.ActiveSelf);
        Assert.True(item.endEnterFirst);

        // Two more presses reach the third page, and the picture must stay hidden there as well.
        m_rig.Tap(Key.Space);
        m_rig.Tap(Key.Space);
        Assert.Equal("Tower", item.PageKeys[item.PageIndex]);
        Assert.False(item.m_stuffArea.ActiveSelf);
    }

    [Fact]
    public void Opening_the_object_box_again_shows_the_picture_again()
    {
        m_rig.Controller.SetStuff(m_rig.Caller, m_rig.Conch, null);
        m_rig.UntilWaiting(m_rig.Item);
        // Four presses are two for each of the two pages. The 20 frames after them let the box
        // close and call back, which the single recorded call confirms before the box is opened
        // again.
        for (var press = 0; press < 4; press++)
        {
            m_rig.Tap(Key.Space);
        }

        m_rig.Frames(20);
        Assert.Single(m_rig.Caller.Calls);

        m_rig.Controller.SetStuff(m_rig.Caller, m_rig.Conch, null);
        Assert.True(m_rig.Item.m_stuffArea!.ActiveSelf);
        Assert.False(m_rig.Item.endEnterFirst);
    }

    [Fact]
    public void A_page_without_the_picture_sets_its_lines_in_the_middle_of_the_whole_box_and_the_next_object_starts_under_the_picture_again()
    {
        m_rig.Controller.SetStuff(m_rig.Caller, m_rig.Conch, null);
        var item = m_rig.Item;
        var box = item.m_boxRect!;
        var text = item.m_text!;
        m_rig.UntilWaiting(item);
        var underPicture = text.SceneObject.Get<Engine.Ui.UiRect>()!.Resolve();
        // The text's place is kept relative to the panel's corner, so the comparison after
        // reopening does not depend on where the panel itself lies.
        var underPictureOffset = underPicture.Min - box.Resolve().Min;
        var picture = item.m_stuffImage!.SceneObject.Get<Engine.Ui.UiRect>()!.Resolve();
        Assert.True(underPicture.Min.Y >= picture.Max.Y);

        m_rig.Tap(Key.Space);
        m_rig.Tap(Key.Space);
        Assert.Equal(1, item.PageIndex);

        var whole = text.SceneObject.Get<Engine.Ui.UiRect>()!.Resolve();
        var panel = box.Resolve();
        Assert.Equal(Engine.Ui.TextAlignment.Centre, text.VerticalAlignment);
        Assert.Equal(underPicture.Size.X, whole.Size.X, 3);
        Assert.True(whole.Min.Y < picture.Max.Y, "the text reaches up where the picture was");
        Assert.True(whole.Max.Y <= panel.Max.Y && whole.Min.Y >= panel.Min.Y);
        // The text area's middle must match the panel's to one decimal, while its width stays as
        // it was under the picture.
        Assert.Equal((panel.Min.Y + panel.Max.Y) / 2, (whole.Min.Y + whole.Max.Y) / 2, 1);

        for (var press = 0; press < 2; press++)
        {
            m_rig.Tap(Key.Space);
        }

        m_rig.Frames(20);
        m_rig.Controller.SetStuff(m_rig.Caller, m_rig.Conch, null);
        // No frame runs between SetStuff and this check, so opening the box must itself restore
        // the text's place and its alignment.
        Assert.Equal(underPictureOffset, text.SceneObject.Get<Engine.Ui.UiRect>()!.Resolve().Min - box.Resolve().Min);
        Assert.Equal(Engine.Ui.TextAlignment.Start, text.VerticalAlignment);
    }
}
