using Vellmora.Framework.Core.Events;

namespace Vellmora.Framework.Tests.Core.Events;

/// <summary>A subscriber that notes its name in a shared call list and remembers what it received.</summary>
public sealed class CallRecorder(string name, List<string> calls)
{
    public List<int> Keys { get; } = [];

    public object[]? LastParam { get; private set; }

    /// <summary>Runs inside the call, after it was noted.</summary>
    public Action? DuringCall { get; set; }

    public void Handle(int key, object[] param)
    {
        calls.Add(name);
        Keys.Add(key);
        LastParam = param;
        DuringCall?.Invoke();
    }
}
