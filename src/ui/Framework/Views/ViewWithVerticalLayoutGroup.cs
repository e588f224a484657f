using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>A view whose vertical layout is rebuilt after it starts, and after a language change once it is next enabled.</summary>
public abstract class ViewWithVerticalLayoutGroup : View
{
    /// <summary>A layout rebuild is due the next time the view is enabled.</summary>
    public bool HackLayout { get; protected set; }

    /// <summary>Subclasses that override this call it first.</summary>
    public override void OnLanguageChanged(SupportedLanguages language) => HackLayout = true;

    protected override void StartInternal()
    {
        base.StartInternal();
        UIHelper.LayoutGroupHack(this);
    }

    protected override void EnableInternal(bool started)
    {
        base.EnableInternal(started);
        if (HackLayout)
        {
            UIHelper.LayoutGroupHack(this);
            HackLayout = false;
        }
    }
}
