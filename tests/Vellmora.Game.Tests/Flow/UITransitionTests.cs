/*
 * Checks that UITransition fades an image through the mask cutoff of a material that belongs to
 * that image alone. The first InitializeItem copies the image's material, or makes one if there is
 * none, and sets the progress to 0; SetProgress then writes to that material.
 */
using Vellmora.Engine.Ui;
using Vellmora.Game.Flow;
using Vellmora.Game.Tests.Support;

namespace Vellmora.Game.Tests.Flow;

public sealed class UITransitionTests : IDisposable
{
    private readonly TreeWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void The_first_initialisation_wipes_a_private_copy_so_images_sharing_the_material_stay_put()
    {
        var shared = new UiMaterial();
        // 0.4 differs from both the 0 of the initialisation and the 0.7 set later, so either one
        // leaking into the shared material would show.
        shared.SetFloat(UiMaterial.MaskCutoff, 0.4f);
        var wiped = m_world.Create<UiImage>("Wiped");
        var bystander = m_world.Create<UiImage>("Bystander");
        wiped.Material = shared;
        bystander.Material = shared;
        var transition = wiped.SceneObject.Add<UITransition>();

        transition.InitializeItem(null);

        var copy = wiped.Material;
        Assert.NotSame(shared, copy);
        Assert.Equal(0f, copy.GetFloat(UiMaterial.MaskCutoff));
        Assert.Equal(0f, transition.Progress);

        transition.SetProgress(0.7f);
        Assert.Equal(0.7f, copy.GetFloat(UiMaterial.MaskCutoff));
        Assert.Equal(0.4f, bystander.Material.GetFloat(UiMaterial.MaskCutoff));
        Assert.Same(shared, bystander.Material);

        // A later initialisation neither copies again nor resets the progress.
        transition.InitializeItem(null);
        // A second copy would leave other holders of the first one with a material that no longer
        // drives the image.
        Assert.Same(copy, wiped.Material);
        Assert.Equal(0.7f, transition.Progress);
    }

    [Fact]
    public void An_image_without_a_material_gets_one_to_fade_by()
    {
        var image = m_world.Create<UiImage>("Plain");
        var transition = image.SceneObject.Add<UITransition>();

        transition.InitializeItem(null);
        transition.SetProgress(0.25f);

        // The new material carries no mask picture, yet the cutoff is still stored in it.
        Assert.Null(image.Material!.Mask);
        Assert.Equal(0.25f, image.Material.GetFloat(UiMaterial.MaskCutoff));
    }
}
