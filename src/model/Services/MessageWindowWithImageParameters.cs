namespace Velmora.Idle.Logic;

/// <summary>A message window with a picture; both handlers get the action that closes the window.</summary>
public sealed class MessageWindowWithImageParameters
{
    public string MessageTextId { get; init; } = "";

    public string ButtonTextId { get; init; } = "";

    public bool CanCancel { get; init; }

    public Action<Action>? OnClick { get; init; }

    public Action<Action>? OnCancel { get; init; }

    public ISprite? Sprite { get; init; }

    public IIndividualFunds? AlternativeRewardAsButton { get; init; }
}
