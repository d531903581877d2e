namespace Vellmora.Engine.Resources;

/// <summary>A registered template: its factory and the destroyed builds waiting to be built again.</summary>
internal sealed class TemplateEntry(string path, TemplateFactory factory)
{
    public string Path { get; } = path;

    public TemplateFactory Factory { get; } = factory;

    public Stack<TemplateInstance> Retired { get; } = new();
}
