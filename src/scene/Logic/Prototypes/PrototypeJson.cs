using System.Text.Json;
using Velmora.Tessel.Infrastructure;

namespace Reefhold3.Logic;

/// <summary>How prototype files are read: the content rules (names case-insensitive, unknown members refused, enums by name, vectors as [x, y, z], colours as "#RRGGBB[AA]").</summary>
internal static class PrototypeJson
{
    public static JsonSerializerOptions Options => ContentLoader.Options;
}
