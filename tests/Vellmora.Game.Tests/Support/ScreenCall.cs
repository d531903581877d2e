namespace Vellmora.Game.Tests.Support;

/// <summary>One call a screen received: "name.Operation", the frame it came in and the fader's progress then.</summary>
internal readonly record struct ScreenCall(string Call, long Frame, float CoverProgress);
