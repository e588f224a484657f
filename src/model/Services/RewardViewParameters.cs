namespace Velmora.Idle.Logic;

/// <summary>One reward as the level-up window shows it. The display action runs at most once.</summary>
public sealed class RewardViewParameters
{
    private Action? _OnDisplay;

    public RewardViewParameters(ISprite? icon, string? textId, string? directText, Action? onDisplay)
    {
        Icon = icon;
        TextId = textId;
        DirectText = directText;
        _OnDisplay = onDisplay;
    }

    public ISprite? Icon { get; }

    /// <summary>Text id to localise, when the text is not given directly.</summary>
    public string? TextId { get; }

    public string? DirectText { get; }

    public bool HasDisplayAction => _OnDisplay is not null;

    public void ExecuteOnDisplayActionAndDeleteIt()
    {
        var action = Interlocked.Exchange(ref _OnDisplay, null);
        action?.Invoke();
    }
}
