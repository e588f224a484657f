namespace Velmora.Tessel.Binding;

/// <summary>Whether this is a development build: debug builds are, release builds are not.</summary>
public static class DevelopmentBuild
{
    public static bool IsActive { get; set; } =
#if DEBUG
        true;
#else
        false;
#endif
}
