using Velmora.Engine.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Social;

namespace Velmora.Idle.UI;

/// <summary>A game-services network as the player meets it: its name and, where it has one, its sign-in button picture.</summary>
public sealed class SocialNetworksFixedDefinition(string nameId, GameIcon? loginButton = null)
{
    /// <summary>The text id of the network's name.</summary>
    public string NameId { get; } = nameId;

    /// <summary>The picture of the sign-in button; none draws the plain captioned button.</summary>
    public GameIcon? LoginButton { get; } = loginButton;

    public TextBindingInspector NameBinding => TextBindingInspector.FromLid(NameId);

    public Sprite? GetLoginButtonSprite(float units = 128) => LoginButton is { } icon ? GameIcons.Get(icon, units) : null;
}

public sealed class SocialNetworksToDefinitionDictionary : SerializableDictionary<SocialNetworks, SocialNetworksFixedDefinition>
{
    public const string FileName = "socialnetworks.json";
}
