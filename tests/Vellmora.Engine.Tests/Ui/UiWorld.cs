using System.Buffers.Binary;
using System.Numerics;
using Vellmora.Engine.Rendering;
using Vellmora.Engine.Scenes;
using Vellmora.Engine.Tests.Support;
using Vellmora.Engine.Ui;

namespace Vellmora.Engine.Tests.Ui;

/// <summary>Builds canvases of boxes in a headless runtime and drives the pointer over them.</summary>
internal sealed class UiWorld
{
    public TestWorld World { get; } = new();

    public List<string> Events { get; } = [];

    public PointerEventSystem Pointer => PointerEventSystem.Of(World.Runtime);

    public SceneObject Canvas(string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var target = parent is null ? World.Runtime.CreateObject(name) : parent.CreateChild(name);
        target.Add<Canvas>().SortOrder = sortOrder;
        return target;
    }

    /// <summary>An image box whose top-left corner is at (x, y) design pixels within its parent.</summary>
    public SceneObject Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var box = Rect(parent, name, x, y, width, height);
        box.Add<UiImage>();
        return box;
    }

    /// <summary>A text label at (x, y); labels do not catch the pointer unless told to.</summary>
    public SceneObject Label(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var label = Rect(parent, name, x, y, width, height);
        label.Add<TextLabel>().Text = name;
        return label;
    }

    public PointerRecorder Record(SceneObject target) => target.Add(new PointerRecorder(Events));

    public void Press(float x, float y) => SetPointer(true, x, y);

    public void MoveTo(float x, float y) => SetPointer(true, x, y);

    public void Release(float x, float y) => SetPointer(false, x, y);

    /// <summary>A texture of the given size, as the engine reads it from a PNG header.</summary>
    public static Texture Texture(int width, int height)
    {
        var png = new byte[33];
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(8), 13);
        "IHDR"u8.CopyTo(png.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return Rendering.Texture.FromPng("test", png) ?? throw new InvalidOperationException("Bad test PNG.");
    }

    private static SceneObject Rect(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var box = parent.CreateChild(name);
        var size = new Vector2(width, height);
        box.Add<UiRect>().Place(Vector2.Zero, new Vector2(x, y) + (size / 2), size);
        return box;
    }

    private void SetPointer(bool held, float x, float y)
    {
        World.Host.Input.PointerHeld = held;
        World.Host.Input.PointerPosition = new Vector2(x, y);
        World.Host.Input.TouchCount = held ? 1 : 0;
        World.Host.Step();
    }
}
