namespace Velmora.Tessel.Network;

public enum Servers
{
    /// <summary>The production server.</summary>
    Google = 0,

    /// <summary>The numbered test server.</summary>
    Test = 1,
}
