/*
 * Follows a set of textures through the start of a game on the built asset package, checking which
 * are released when the title hands over. It gathers the title's page pictures and the textures
 * under the first four day fields, starts the game with Space and compares IsReleased before and
 * after. Textures shared with the first two days have to stay, so the later days' sets are reduced
 * by them first. Loading one picture again at the end shows that a release can be undone.
 */
using Vellmora.Engine.Input;
using Vellmora.Engine.Rendering;
using Vellmora.Game.Flow;
using Vellmora.Game.Frontend;
using Vellmora.Game.Scenes;
using Vellmora.Game.Tests.SceneBuilds;
using Vellmora.Game.Tests.Support;
using Vellmora.Game.World;

namespace Vellmora.Game.Tests.Frontend;

/// <summary>Hidden screens let their pictures' GPU copies go, and ask for them again before they show.</summary>
public sealed class ScreenPicturesTests
{
    [Fact]
    public void Once_the_title_hands_over_its_pages_and_the_later_days_fields_let_their_pictures_go()
    {
        using var game = new GameHost();
        game.Runtime.UseAssets(BuiltPackage.Shared);
        game.Boot();
        var host = game.Host;
        var runtime = game.Runtime;
        Assert.True(host.RunUntil(() => runtime.FindFirst<SettingController>() is { isInputable: true }, maxFrames: 600));
        var resources = runtime.Resources;
        Texture[] pages = [.. new[] { PagesBuilder.CreditsSprite, PagesBuilder.SponsorSprite, GalleryBuilder.PageSprite, TitleBuilder.MenuPanelSprite }
            .Select(path => resources.LoadTexture(path)!)];
        var fields = runtime.FindFirst<SalvikGameManager>()!.exploreController!.fieldController!.m_field;
        var nearDays = new HashSet<Texture>();
        ScenePictures.Collect(fields[0].m_displayRoot, nearDays);
        ScenePictures.Collect(fields[1].m_displayRoot, nearDays);
        var laterDays = new HashSet<Texture>();
        ScenePictures.Collect(fields[2].m_displayRoot, laterDays);
        ScenePictures.Collect(fields[3].m_displayRoot, laterDays);
        // A texture that a later day shares with day 0 or 1 is still needed, so it is taken out
        // before anything is expected to be released.
        var onlyLater = laterDays.Where(texture => !nearDays.Contains(texture)).ToArray();
        // Establishes the starting state, so that a release seen later must come from the
        // hand-over.
        Assert.All(pages, page => Assert.False(page.IsReleased));

        host.Tap(Key.Space);
        var openingController = runtime.FindFirst<OpeningController>()!;
        Assert.True(host.RunUntil(() => !openingController.isActivated, maxFrames: 900));

        Assert.All(pages, page => Assert.True(page.IsReleased, page.Name));
        // The later days' lights over the whole view go; what the first two days show stays.
        var lights = onlyLater.Where(texture => texture.Name.StartsWith("Sprite/Field/Light/light_", StringComparison.Ordinal)).ToArray();
        // The exact names are checked first because Assert.All passes on an empty array. They are
        // sorted since a set promises no order.
        Assert.Equal(["Sprite/Field/Light/light_dusk", "Sprite/Field/Light/light_night"], lights.Select(texture => texture.Name).Order());
        Assert.All(lights, texture => Assert.True(texture.IsReleased, texture.Name));
        Assert.All(nearDays, texture => Assert.False(texture.IsReleased, texture.Name));

        // The title built again wants its pictures back.
        Assert.Same(pages[0], resources.LoadTexture(PagesBuilder.CreditsSprite));
        Assert.False(pages[0].IsReleased);
        // Loading again revives the same object and places it last in the list of loaded textures.
        Assert.Same(pages[0], resources.LoadedTextures[^1]);
    }
}
