using Vellmora.Engine.Scenes;

namespace Vellmora.Game.Frontend;

/// <summary>Pages of gallery thumbnails: one page shows at a time, and paging wraps round at both ends.</summary>
public sealed class GalleryPager : Component
{
    public SceneObject[] Pages { get; set; } = [];

    public int PageIndex { get; private set; }

    public void Show(int index)
    {
        if (Pages.Length == 0)
        {
            return;
        }

        PageIndex = ((index % Pages.Length) + Pages.Length) % Pages.Length;
        for (var i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == PageIndex);
        }
    }

    public void Next() => Show(PageIndex + 1);

    public void Previous() => Show(PageIndex - 1);
}
