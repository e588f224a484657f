using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

internal sealed partial class SwitchTankView
{
    /// <summary>The arrow of a switch-tank button: its picture and the pivot it turns and sits by.</summary>
    public sealed class SwitchTankTypesDefinition(GameIcon icon, Vector2 pivot)
    {
        public GameIcon Icon { get; } = icon;

        public Vector2 Pivot { get; } = pivot;

        public Sprite? GetSprite(float units = 64) => GameIcons.Get(Icon, units);
    }
}

internal sealed class SwitchTankTypesDefinitionDictionary : SerializableDictionary<SwitchTankView.SwitchTankTypes, SwitchTankView.SwitchTankTypesDefinition>
{
    public const string FileName = "switchtank.json";
}
