using System.Numerics;
using Vellmora.Engine.Physics;
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>The walking character of the exploration screen.</summary>
public class Player : Item, IDialogCaller
{
    public ExploreController? exploreController { get; protected set; }

    public void SetTips(int tipsIndex, bool b)
    {
    }

    public bool GetTips(int tipsIndex) => false;

    public void HideAllTips()
    {
    }

    public void Appear(Vector2 t_position, PolygonCollider2D? t_area, bool lookTop, bool walkSlow)
    {
    }

    public void ClickedButton(int code)
    {
    }

    public virtual void DialogCallback()
    {
    }

    public virtual void DialogYNCallback(bool t_yes)
    {
    }
}
