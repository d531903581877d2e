using Vellmora.Engine.Hosting;

namespace Vellmora.Framework.Tests.Services.Promotion;

/// <summary>Application services with a network state the test sets and an opener that only writes links down.</summary>
internal sealed class TestApplication(EngineRuntime runtime) : ApplicationServices(runtime.Log, runtime.Application.Paths)
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public List<string> OpenedUrls { get; } = [];

    public override NetworkReachability NetworkReachability => Reachability;

    public override bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }
}
