namespace Velmora.Idle.Logic;

/// <summary>A picture the shell hands through the model (icons, thumbnails) without the model looking inside.</summary>
public interface ISprite
{
}
