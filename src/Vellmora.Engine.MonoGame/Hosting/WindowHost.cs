using System.Diagnostics;
using System.Runtime.ExceptionServices;
using StbImageSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Vellmora.Engine.Hosting;
using Vellmora.Engine.Input;
using Vellmora.Engine.MonoGame.Audio;
using Vellmora.Engine.MonoGame.Input;
using Vellmora.Engine.MonoGame.Rendering;
using Vellmora.Engine.MonoGame.Text;
using Vellmora.Engine.Ui;
using Color = Microsoft.Xna.Framework.Color;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace Vellmora.Engine.MonoGame.Hosting;

/// <summary>
/// Runs an engine runtime in a desktop window: one engine frame per update, with the frame's real
/// duration, then the picture, drawn at the window's own resolution and letterboxed at the design
/// ratio. F11 toggles borderless fullscreen; F12 saves a screenshot into the data directory.
/// Minimising, focus changes and closing reach the runtime as pause, focus and quit notifications.
/// Sound streams to the device through <see cref="OpenAlSoundOutput"/> from its own thread; each step hands its recording on.
/// The runtime's screen size is the letterboxed picture's, set before every step.
/// </summary>
public sealed class WindowHost : Game
{
    public const string WindowTitle = "Vellmora";
    public const int DefaultFrameRate = 60;

    /// <summary>
    /// How long the screen may keep the frame before while the decoders finish pictures a new frame
    /// needs; after that the pictures are decoded on this thread.
    /// </summary>
    private static readonly TimeSpan s_mostWaitForPictures = TimeSpan.FromMilliseconds(250);

    /// <summary>How long a frame waits for a scene being built before it shows a black picture instead.</summary>
    private static readonly TimeSpan s_sceneWaitPerFrame = TimeSpan.FromMilliseconds(12);

    /// <summary>Logged once the window shows its first (black) picture, before the first scene is loaded.</summary>
    public const string FirstPictureLine = "The window shows its first picture";

    /// <summary>The first window is this share of the screen's height.</summary>
    private const float ScreenHeightShare = 0.85f;

    private readonly EngineRuntime m_runtime;
    private readonly Func<FontLibrary> m_fonts;
    private readonly WindowHostOptions m_options;
    private readonly GraphicsDeviceManager m_graphics;
    private readonly WindowInput m_input = new();
    private readonly FramePacer m_pacer = new();
    private readonly ScreenshotSchedule m_screenshots = new();
    private readonly Stopwatch m_clock = Stopwatch.StartNew();
    private readonly WindowStateReporter m_stateReporter;
    private readonly Stopwatch m_waitingForPictures = new();
    private SpriteBatch? m_batch;
    private SceneRenderer? m_renderer;
    private PictureTarget? m_capture;
    private OpenAlSoundOutput? m_audio;
    private WindowStateProbe? m_windowState;
    private SdlPointerWatch? m_pointerWatch;
    private TimeSpan? m_lastStep;
    private Point m_windowedSize;
    private Point? m_windowedPosition;
    private bool m_focused = true;
    private bool m_manualScreenshot;
    private bool m_fullscreenKeyHeld;
    private bool m_screenshotKeyHeld;
    private bool m_quitNotified;
    private bool m_skipPresent;
    private bool m_shown;
    private bool m_started;
    private Thread? m_sceneBuilder;
    private long m_frameBeforeBuild;
    private bool m_blackUntilWhole;
    private readonly Task<(ImageResult? Image, string? Fault)?>? m_icon;
    private ExceptionDispatchInfo? m_sceneBuildFault;

    public WindowHost(EngineRuntime runtime, FontLibrary fonts, WindowHostOptions? options = null)
        : this(runtime, () => fonts, options)
    {
        ArgumentNullException.ThrowIfNull(fonts);
    }

    /// <summary>
    /// A host that asks for its fonts only after the window shows its first picture, so they can be
    /// read on a worker while the window opens; what <paramref name="fonts"/> throws ends <see cref="Game.Run()"/>.
    /// </summary>
    public WindowHost(EngineRuntime runtime, Func<FontLibrary> fonts, WindowHostOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(fonts);
        NativeHeap.ReturnLargeBlocksWhenFreed();
        m_runtime = runtime;
        m_stateReporter = new WindowStateReporter(runtime);
        m_fonts = fonts;
        m_options = options ?? new WindowHostOptions();

        // Read and decoded while the window opens; given to the window after its first picture.
        m_icon = m_options.IconPng is { } readIcon
            ? Task.Run(() => readIcon() is { } png ? WindowIcon.Decode(png) : ((ImageResult?, string?)?)null)
            : null;

        // A scene is built on a worker while the window keeps presenting (see BuildSceneAndStep).
        runtime.HostBuildsScenes = true;
        m_graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = m_options.VerticalSync && !m_options.Unpaced,

            // Masked images are wiped through the stencil buffer.
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
        };

        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var screen = new Point(display.Width, display.Height);
        var placement = WindowPlacement.Read(runtime.Preferences, runtime.Log, screen, InitialWindowSize(display.Width, display.Height));
        m_windowedSize = placement.Size;
        m_windowedPosition = placement.Position;
        var fullscreen = m_options.StartFullscreen ?? placement.Fullscreen;
        var startSize = fullscreen ? screen : m_windowedSize;
        m_graphics.IsFullScreen = fullscreen;
        m_graphics.PreferredBackBufferWidth = startSize.X;
        m_graphics.PreferredBackBufferHeight = startSize.Y;
        UpdateScreenSize(Letterbox.Fit(startSize.X, startSize.Y));

        // Pacing is ours (vertical sync and FramePacer), and an unfocused window keeps its rate.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.Title = WindowTitle;
        Window.AllowUserResizing = true;
    }

    /// <summary>
    /// Frames step nothing and draw only the cleared picture: the bare window a bench compares with,
    /// in the same process and at the same size.
    /// </summary>
    public bool BareFrames { get; set; }

    /// <summary>Draw calls the last frame made.</summary>
    public long LastDrawCalls { get; private set; }

    /// <summary>Whether the last frame was shown; one that waited for a picture leaves the one before on the screen.</summary>
    public bool LastFramePresented { get; private set; }

    /// <summary>The size of the picture the window presents, in pixels.</summary>
    public Point BackBufferSize => new(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    /// <summary>
    /// Called after every presented frame with the engine's frame number; the first is the black picture
    /// the window shows before anything is stepped (frame 0).
    /// </summary>
    public Action<long>? FrameDrawn { get; set; }

    /// <summary>
    /// Called once, after the window has shown its first (black) picture and before the first frame is
    /// stepped: the place to load the first scene, so the window is up before the start-up's work.
    /// </summary>
    public Action? Starting { get; set; }

    /// <summary>Scheduled screenshots that could not be written; the run fails when there are any.</summary>
    public int FailedScreenshots { get; private set; }

    /// <summary>Saves the picture as a PNG file after frame <paramref name="frame"/> is drawn.</summary>
    public void ScheduleScreenshot(long frame, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        m_screenshots.Add(frame, path);
    }

    /// <summary>
    /// Draws the frame as it stands now into an off-screen picture and reads it back; none before the
    /// window has loaded its content or while it has no area. Call it on the game thread (from the frame).
    /// </summary>
    public CapturedPicture? CapturePicture()
    {
        var picture = m_renderer is null ? default : CurrentPicture();
        if (m_renderer is null || m_capture is null || picture.IsEmpty)
        {
            return null;
        }

        return PictureTarget.Read(m_capture.Render(m_renderer, m_batch!, m_runtime, picture));
    }

    /// <summary>The design ratio at a share of the screen's height, never larger than the screen.</summary>
    internal static Point InitialWindowSize(int screenWidth, int screenHeight)
    {
        var design = Canvas.DesignSize;
        var height = (int)MathF.Round(screenHeight * ScreenHeightShare);
        var width = (int)MathF.Round(height * design.X / design.Y);
        if (width > screenWidth)
        {
            width = screenWidth;
            height = (int)MathF.Round(width * design.Y / design.X);
        }

        return new Point(Math.Max(width, 1), Math.Max(height, 1));
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (!m_graphics.IsFullScreen && m_windowedPosition is { } place)
        {
            Window.Position = place;
        }
    }

    protected override void LoadContent()
    {
        m_windowState = WindowStateProbe.Create();
        var pointerEvents = new PointerEventQueue();
        m_pointerWatch = SdlPointerWatch.TryStart(pointerEvents);
        m_input.PointerEvents = m_pointerWatch is null ? null : pointerEvents;
        Window.KeyDown += (_, e) => m_input.NoteKeyDown(e.Key);
        base.LoadContent();
    }

    /// <summary>What the frames need and the first picture does not: made once the window shows it.</summary>
    private void Start()
    {
        m_started = true;
        if (m_icon?.GetAwaiter().GetResult() is { } icon)
        {
            WindowIcon.Apply(Window.Handle, icon, m_runtime.Log);
        }

        m_batch = new SpriteBatch(GraphicsDevice);
        m_renderer = new SceneRenderer(GraphicsDevice, m_fonts(), m_runtime.Log, m_options.AtlasPageSize);
        m_capture = new PictureTarget(GraphicsDevice);
        Starting?.Invoke();

        // Opened after the first scene is built, so the device is fed from its first frame on.
        m_audio = OpenAlSoundOutput.Open(m_runtime, m_options.AudioTap);
    }

    protected override void Update(GameTime gameTime)
    {
        // Nothing is stepped until the window has shown its first picture.
        if (!m_shown)
        {
            base.Update(gameTime);
            return;
        }

        if (!m_started)
        {
            Start();
        }

        if (m_sceneBuilder is not null)
        {
            // A scene is being built: nothing is stepped or read until it is there (Draw waits for it).
            base.Update(gameTime);
            return;
        }

        if (m_options.FrameLimit > 0 && m_runtime.Time.FrameCount >= m_options.FrameLimit)
        {
            Exit();
            return;
        }

        if (BareFrames)
        {
            base.Update(gameTime);
            return;
        }

        var target = m_runtime.Time.TargetFrameRate > 0 ? m_runtime.Time.TargetFrameRate : DefaultFrameRate;
        if (!m_options.Unpaced)
        {
            m_pacer.Wait(target);
        }

        var now = m_clock.Elapsed;
        var delta = m_lastStep is { } last && !m_options.FixedStep ? (float)(now - last).TotalSeconds : 1f / target;
        m_lastStep = now;

        TrackWindowState();
        var keyboard = m_focused ? Keyboard.GetState() : default;
        var mouse = m_focused ? Mouse.GetState() : default;
        var pad = m_focused ? GamePad.GetState(PlayerIndex.One, GamePadDeadZone.Circular) : default;
        var picture = CurrentPicture();
        var input = m_input.Read(keyboard, mouse, pad, m_focused, picture, m_options.InputScript, m_runtime.Time.FrameCount + 1);
        m_options.InputDriver?.Invoke(input);
        HandleHostKeys(input);
        UpdateScreenSize(picture);
        if (m_runtime.Scenes.HasPendingLoad)
        {
            BuildSceneAndStep(delta, input);
        }
        else
        {
            m_runtime.Step(delta, input);
            AfterStep();
        }

        base.Update(gameTime);
    }

    private void AfterStep()
    {
        m_audio?.Pump();
        if (m_runtime.Application.QuitRequested)
        {
            Exit();
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!SceneReady())
        {
            GraphicsDevice.Clear(Color.Black);
            base.Draw(gameTime);
            return;
        }

        var picture = CurrentPicture();
        if (picture.IsEmpty || BareFrames || !m_started)
        {
            // A bare frame, or a window with no area (minimised on some systems): screenshots wait for the next real picture.
            GraphicsDevice.Clear(Color.Black);
            base.Draw(gameTime);
            return;
        }

        var due = m_screenshots.TakeDue(m_runtime.Time.FrameCount);
        if (due.Count > 0 || m_manualScreenshot)
        {
            DrawAndCapture(picture, due);
        }
        else
        {
            var mayWait = m_waitingForPictures.Elapsed < s_mostWaitForPictures;
            var whole = m_renderer!.Draw(m_batch!, m_runtime, picture, mayMissPictures: mayWait);
            m_skipPresent = !whole;
            if (!whole && m_blackUntilWhole)
            {
                // Behind a new scene the screen was black: it stays so, at the frame rate, while its pictures come.
                GraphicsDevice.Clear(Color.Black);
                m_skipPresent = false;
            }

            if (whole)
            {
                m_blackUntilWhole = false;
                m_waitingForPictures.Reset();
            }
            else if (!m_waitingForPictures.IsRunning)
            {
                m_waitingForPictures.Start();
            }
        }

        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        // Presenting starts the device's counts again. A frame missing a picture is not presented.
        LastDrawCalls = GraphicsDevice.Metrics.DrawCount;
        LastFramePresented = !m_skipPresent;
        if (!m_shown && LastFramePresented)
        {
            m_shown = true;
            var size = BackBufferSize;
            m_runtime.Log.Info($"{FirstPictureLine} ({size.X} x {size.Y}).");
        }

        if (m_skipPresent)
        {
            m_skipPresent = false;
        }
        else
        {
            base.EndDraw();
        }

        FrameDrawn?.Invoke(ShownFrame);
        if (m_options.FrameLimit > 0 && ShownFrame >= m_options.FrameLimit)
        {
            Exit();
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        m_sceneBuilder?.Join();
        if (!m_quitNotified)
        {
            m_quitNotified = true;
            m_runtime.NotifyQuit();
            KeepPlacement();
        }

        CloseAudio();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            m_sceneBuilder?.Join();
            CloseAudio();
            m_pointerWatch?.Dispose();
            m_capture?.Dispose();
            m_renderer?.Dispose();
            m_batch?.Dispose();
        }

        base.Dispose(disposing);
    }

    /// <summary>
    /// Builds the scene a load asked for and steps its first frame on a worker, so no frame holds the
    /// window for them: meanwhile frames step nothing, read nothing of the runtime and show a black
    /// picture (a scene is loaded behind the title's cover or the fader's black). The runtime's frames
    /// are those of a build at the end of the frame before; only black pictures are added, and a
    /// screenshot waits for the frame.
    /// </summary>
    private void BuildSceneAndStep(float delta, InputFrame input)
    {
        var runtime = m_runtime;
        m_frameBeforeBuild = runtime.Time.FrameCount;
        m_sceneBuilder = new Thread(() =>
        {
            try
            {
                if (EngineRuntime.Current != runtime)
                {
                    runtime.MakeCurrent();
                }

                runtime.ApplyPendingLoad();
                runtime.Step(delta, input);
            }
#pragma warning disable CA1031 // Rethrown on the game thread, where a build inside the frame would have thrown.
            catch (Exception fault)
#pragma warning restore CA1031
            {
                m_sceneBuildFault = ExceptionDispatchInfo.Capture(fault);
            }
        })
        {
            IsBackground = true,
            Name = "Scene build",
        };
        m_sceneBuilder.Start();
    }

    /// <summary>The frame the window shows: while a scene is built, the one before it.</summary>
    private long ShownFrame => m_sceneBuilder is null ? m_runtime.Time.FrameCount : m_frameBeforeBuild;

    /// <summary>
    /// True when no scene is being built; waits a little for one (a due screenshot waits for it),
    /// and rethrows what its build threw.
    /// </summary>
    private bool SceneReady()
    {
        if (m_sceneBuilder is not { } builder)
        {
            return true;
        }

        var mustWait = m_manualScreenshot || m_screenshots.AnyDue(m_frameBeforeBuild + 1);
        if (!builder.Join(mustWait ? Timeout.InfiniteTimeSpan : s_sceneWaitPerFrame))
        {
            return false;
        }

        m_sceneBuilder = null;
        var fault = m_sceneBuildFault;
        m_sceneBuildFault = null;
        fault?.Throw();
        m_blackUntilWhole = true;
        AfterStep();
        return true;
    }

    /// <summary>Reports how the output fared, once, and closes it.</summary>
    private void CloseAudio()
    {
        if (m_audio is not { } audio)
        {
            return;
        }

        m_audio = null;
        audio.Stop();
        if (audio.HasDevice)
        {
            m_runtime.Log.Info(audio.Report());
        }

        audio.Dispose();
    }

    /// <summary>The screen-aspect components read the picture's size in pixels; an empty window keeps the last one.</summary>
    private void UpdateScreenSize(Letterbox picture)
    {
        if (!picture.IsEmpty)
        {
            m_runtime.Application.ScreenSize = new System.Numerics.Vector2(picture.Width, picture.Height);
        }
    }

    private Letterbox CurrentPicture()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        return Letterbox.Fit(parameters.BackBufferWidth, parameters.BackBufferHeight);
    }

    private void TrackWindowState()
    {
        m_focused = IsActive;
        var minimized = m_windowState?.IsMinimized(Window.Handle) ?? false;
        m_stateReporter.Report(m_focused, minimized);
    }

    /// <summary>F11 and F12 act on the key going down, from the keyboard or an input script.</summary>
    private void HandleHostKeys(InputFrame input)
    {
        var fullscreenHeld = input.HeldKeys.Contains(Key.F11);
        var screenshotHeld = input.HeldKeys.Contains(Key.F12);
        if (fullscreenHeld && !m_fullscreenKeyHeld)
        {
            ToggleFullscreen();
        }

        m_manualScreenshot |= screenshotHeld && !m_screenshotKeyHeld;
        m_fullscreenKeyHeld = fullscreenHeld;
        m_screenshotKeyHeld = screenshotHeld;
    }

    private void ToggleFullscreen()
    {
        if (m_graphics.IsFullScreen)
        {
            m_graphics.IsFullScreen = false;
            m_graphics.PreferredBackBufferWidth = m_windowedSize.X;
            m_graphics.PreferredBackBufferHeight = m_windowedSize.Y;
        }
        else
        {
            RememberWindowed();
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            m_graphics.IsFullScreen = true;
            m_graphics.PreferredBackBufferWidth = display.Width;
            m_graphics.PreferredBackBufferHeight = display.Height;
        }

        m_graphics.ApplyChanges();
        if (!m_graphics.IsFullScreen && m_windowedPosition is { } place)
        {
            Window.Position = place;
        }

        KeepPlacement();
    }

    private void RememberWindowed()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width > 0 && bounds.Height > 0)
        {
            m_windowedSize = new Point(bounds.Width, bounds.Height);
            m_windowedPosition = Window.Position;
        }
    }

    /// <summary>The next start opens as the window is now: fullscreen, or the window's size and place.</summary>
    private void KeepPlacement()
    {
        if (!m_graphics.IsFullScreen)
        {
            RememberWindowed();
        }

        new WindowPlacement(m_graphics.IsFullScreen, m_windowedSize, m_windowedPosition).Write(m_runtime.Preferences);
    }

    /// <summary>Draws the frame into a picture-sized target, saves it, and shows the same picture in the window.</summary>
    private void DrawAndCapture(Letterbox picture, IReadOnlyList<string> scheduled)
    {
        var target = m_capture!.Render(m_renderer!, m_batch!, m_runtime, picture);
        foreach (var path in scheduled)
        {
            if (!Save(target, path))
            {
                FailedScreenshots++;
            }
        }

        if (m_manualScreenshot)
        {
            m_manualScreenshot = false;
            var folder = Path.Combine(m_runtime.Application.Paths.PersistentDataPath, ScreenshotFiles.FolderName);
            _ = Save(target, ScreenshotFiles.NextPath(folder, TimeProvider.System.GetLocalNow()));
        }

        GraphicsDevice.Clear(Color.Black);
        m_renderer!.DrawBackdrop(m_batch!, picture);
        m_batch!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        m_batch.Draw(target, new Vector2(picture.X, picture.Y), Color.White);
        m_batch.End();
    }

    private bool Save(Texture2D picture, string path)
    {
        try
        {
            ScreenshotFiles.SavePng(picture, path);
            m_runtime.Log.Info($"Screenshot saved: {path}");
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            m_runtime.Log.Error($"Cannot save the screenshot {path}: {error.Message}");
            return false;
        }
    }
}
