using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>A permanent upgrade bought level by level.</summary>
public interface ISkill : IBindableObject, IPricedItem
{
    SkillTypes Type { get; }

    byte Levels { get; }

    byte OrderNumber { get; }

    byte CurrentLevel { get; }

    byte NextLevel { get; }

    bool HasNextLevel { get; }

    string GetName(byte level);

    string GetShortDescription(byte level);

    /// <summary>The content name of the skill's picture.</summary>
    string GetIcon();

    BuySkillResults CanBuy();

    DelayedValue<BuySkillResults> Buy();
}
