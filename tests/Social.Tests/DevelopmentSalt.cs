using System.Runtime.CompilerServices;
using Velmora.Idle.Logic;

namespace Velmora.Social.Tests;

internal static class DevelopmentSalt
{
    /// <summary>The tests pin the development salt, so a release build of them resolves the same codes.</summary>
    [ModuleInitializer]
    internal static void Pin() => SupportCodeSettings.Current = SupportCodeSettings.Default;
}
