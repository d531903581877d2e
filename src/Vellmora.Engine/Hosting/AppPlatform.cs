namespace Vellmora.Engine.Hosting;

/// <summary>The platform the game runs on.</summary>
public enum AppPlatform
{
    Linux = 0,
    Windows = 1,
    MacOS = 2,
    Android = 3,
    IPhone = 4,
}
