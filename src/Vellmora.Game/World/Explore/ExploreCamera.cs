using Vellmora.Engine.Cameras;
using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>
/// The exploration camera item: while the follow camera shows the player, it can look at a landmark
/// for a while. Raising the landmark's virtual camera above the follow camera lets the camera brain
/// blend there; after a turn and a hold of two seconds each it is lowered again, and once the view
/// is back (two more seconds) the player walks on and the remembered action runs.
/// </summary>
public class ExploreCamera : CameraItem
{
    public const float FocusFadeTime = 2.0f;
    public const float FocusWaitTime = 2.0f;

    /// <summary>The landmark's priority while looked at: above the follow camera's.</summary>
    public const int FocusPriority = 15;

    public const int ReleasedPriority = 0;

    public ExploreController? m_exploreController { get; protected set; }

    public ExploreCameraState m_exploreCameraState { get; protected set; }

    public ExploreCameraFocusState m_exploreCameraFocusState { get; protected set; }

    public VirtualCamera? m_vistacamVirtualCamera { get; protected set; }

    public Action? m_onFocusEnd { get; protected set; }

    public float m_tick { get; protected set; }

    public override void InitializeItem(Controller? t_controller)
    {
        base.InitializeItem(t_controller);
        m_exploreController = t_controller?.SceneObject.Get<ExploreController>();
    }

    public override void ActWithUpdate()
    {
        base.ActWithUpdate();
        if (m_exploreCameraState != ExploreCameraState.Focus)
        {
            return;
        }

        m_tick += Runtime.Time.DeltaTime;
        switch (m_exploreCameraFocusState)
        {
            case ExploreCameraFocusState.FadeIn:
                CheckFocusFadeIn(m_tick / FocusFadeTime);
                break;
            case ExploreCameraFocusState.Wait:
                CheckFocusWait(m_tick / FocusWaitTime);
                break;
            case ExploreCameraFocusState.FadeOut:
                CheckFocusFadeOut(m_tick / FocusFadeTime);
                break;
        }
    }

    /// <summary>Back to following the player: the remembered action runs once, then the player walks again.</summary>
    public void CameraStateToNormal()
    {
        m_exploreCameraState = ExploreCameraState.Normal;
        var action = m_onFocusEnd;
        m_onFocusEnd = null;
        action?.Invoke();
        m_exploreController?.player?.Activate();
    }

    /// <summary>Looks at the landmark camera; the player stands still until the view is back.</summary>
    public void CameraStateToFocus(VirtualCamera? t_virtualCamera, Action? t_action)
    {
        m_onFocusEnd = t_action;
        m_exploreCameraState = ExploreCameraState.Focus;
        m_exploreController?.player?.Inactivate();
        m_vistacamVirtualCamera = t_virtualCamera;
        FocusFadeIn();
    }

    public void FocusFadeIn()
    {
        SetLandmarkPriority(FocusPriority);
        m_exploreCameraFocusState = ExploreCameraFocusState.FadeIn;
        m_tick = 0;
    }

    public void FocusWait()
    {
        m_exploreCameraFocusState = ExploreCameraFocusState.Wait;
        m_tick = 0;
    }

    public void FocusFadeOut()
    {
        m_exploreCameraFocusState = ExploreCameraFocusState.FadeOut;
        m_tick = 0;
        SetLandmarkPriority(ReleasedPriority);
    }

    /// <summary>The turn to the landmark is over past a progress of 1.</summary>
    public void CheckFocusFadeIn(float t_progress)
    {
        if (t_progress > 1f)
        {
            FocusWait();
        }
    }

    public void CheckFocusWait(float t_progress)
    {
        if (t_progress > 1f)
        {
            FocusFadeOut();
        }
    }

    public void CheckFocusFadeOut(float t_progress)
    {
        if (t_progress > 1f)
        {
            CameraStateToNormal();
        }
    }

    private void SetLandmarkPriority(int t_priority)
    {
        if (m_vistacamVirtualCamera is not null)
        {
            m_vistacamVirtualCamera.Priority = t_priority;
        }
    }
}
