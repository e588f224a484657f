namespace Velmora.Tessel.Infrastructure;

/// <summary>A part of the user interface that the back key closes when it is on top.</summary>
public interface IOwnBackKeyHandler
{
    void OnBackKey();
}
