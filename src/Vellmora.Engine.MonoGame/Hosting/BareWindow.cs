using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Vellmora.Engine.MonoGame.Hosting;

/// <summary>
/// A window that only clears and presents, unpaced, at the size the game's window would have: the
/// floor that the game's start-up and frames are compared with. Quits after its frames.
/// </summary>
public sealed class BareWindow : Game
{
    private readonly int m_frames;
    private int m_drawn;

    public BareWindow(bool fullscreen, int frames)
    {
        m_frames = frames;
        var graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = false,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
        };
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var size = fullscreen ? new Point(display.Width, display.Height) : WindowHost.InitialWindowSize(display.Width, display.Height);
        graphics.IsFullScreen = fullscreen;
        graphics.PreferredBackBufferWidth = size.X;
        graphics.PreferredBackBufferHeight = size.Y;
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = WindowHost.WindowTitle;
    }

    /// <summary>Called once, after the first frame is presented.</summary>
    public Action? FirstFramePresented { get; set; }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (++m_drawn == 1)
        {
            FirstFramePresented?.Invoke();
        }

        if (m_drawn >= m_frames)
        {
            Exit();
        }
    }
}
