using System.Runtime.CompilerServices;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.DataExchange;

/// <summary>An engine sprite passed through the model, which only carries it; one handle per sprite.</summary>
public sealed class SpriteHandle : ISprite
{
    private static readonly ConditionalWeakTable<Sprite, SpriteHandle> _Handles = new();

    private SpriteHandle(Sprite sprite)
    {
        Sprite = sprite;
    }

    public Sprite Sprite { get; }

    public static SpriteHandle? Of(Sprite? sprite) => sprite is null ? null : _Handles.GetValue(sprite, static s => new SpriteHandle(s));

    /// <summary>The engine sprite behind a model sprite; none for none or for a sprite of another kind.</summary>
    public static Sprite? ToSprite(ISprite? sprite) => (sprite as SpriteHandle)?.Sprite;
}
