using Velmora.Tessel.DataBinding;

namespace Velmora.Binding.Tests.Bindable;

/// <summary>Imitates a model class that binds as itself and counts its hook calls.</summary>
public class TimeWarp : BindableObject
{
    public int BindHooks { get; private set; }

    public int UnbindHooks { get; private set; }

    public override string BindingPrefix => nameof(TimeWarp);

    public override Action BindIfNeeded() => BindIfNeeded(this);

    protected override void BindAdditionalCode()
    {
        base.BindAdditionalCode();
        BindHooks++;
    }

    protected override void UnbindAdditionalCode()
    {
        UnbindHooks++;
        base.UnbindAdditionalCode();
    }
}

/// <summary>Imitates the funds with a property read by name.</summary>
public class GameFunds : BindableObject
{
    private long _Coins;

    public override string BindingPrefix => nameof(GameFunds);

    public string CoinsFormatted => _Coins + " coins";

    public override Action BindIfNeeded() => BindIfNeeded(this);

    public void Earn(long coins)
    {
        _Coins += coins;
        InvokeChange();
    }
}
