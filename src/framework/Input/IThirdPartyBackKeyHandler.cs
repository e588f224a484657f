namespace Velmora.Tessel.Infrastructure;

/// <summary>Asked before the own handlers; returns true when it consumed the back key.</summary>
public interface IThirdPartyBackKeyHandler
{
    bool OnBackKey();
}
