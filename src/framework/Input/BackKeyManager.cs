using Velmora.Engine;

namespace Velmora.Tessel.Infrastructure;

using Velmora.Tessel.Infrastructure.Collections;

/// <summary>
/// Routes the back key (Escape) to the most recently registered own handler, after the third-party
/// handlers had their chance to consume it. Holding the key is one press.
/// </summary>
public class BackKeyManager : SingletonWithUpdate<BackKeyManager>
{
    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private readonly List<IOwnBackKeyHandler> OnBackKeyPressedHandlers = new();
    private readonly HashSet<IThirdPartyBackKeyHandler> ThirdPartyHandlers = new();
    private bool EscapePressed;
    #pragma warning restore IDE1006

    public void RegisterHandler(IOwnBackKeyHandler handler) => OnBackKeyPressedHandlers.Add(handler);

    public bool DeregisterHandler(IOwnBackKeyHandler handler) => OnBackKeyPressedHandlers.Remove(handler);

    public void RegisterHandler(IThirdPartyBackKeyHandler handler) => ThirdPartyHandlers.Add(handler);

    public void DeregisterHandler(IThirdPartyBackKeyHandler handler) => ThirdPartyHandlers.Remove(handler);

    public void SimulateBackKeyPressed() => DeliverPress();

    protected override void UpdateInternal()
    {
        base.UpdateInternal();
        // A tap that went down and up within one frame still counts as held for that frame.
        if (!Velmora.Engine.Input.GetKey(Key.Escape) && !Velmora.Engine.Input.GetKeyDown(Key.Escape))
        {
            EscapePressed = false;
            return;
        }

        if (EscapePressed)
        {
            return;
        }

        EscapePressed = true;
        DeliverPress();
    }

    private void DeliverPress()
    {
        foreach (var handler in ThirdPartyHandlers.ToArray())
        {
            if (handler.OnBackKey())
            {
                return;
            }
        }

        if (OnBackKeyPressedHandlers.Count > 0)
        {
            OnBackKeyPressedHandlers[^1].OnBackKey();
        }
    }
}
