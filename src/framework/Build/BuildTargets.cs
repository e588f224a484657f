namespace Velmora.Tessel.Infrastructure;

/// <summary>The stores and systems the framework is built for.</summary>
public enum BuildTargets
{
    Editor = 0,
    Google = 1,
    Amazon = 2,
    IOS = 3,
    Windows = 4,
    Mac = 5,
    Unsupported = 6,
}
