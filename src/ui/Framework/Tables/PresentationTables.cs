using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Social;

namespace Velmora.Idle.UI;

/// <summary>
/// The tables of what the screens show: icons of funds, rewards, wheel prizes, menu and context-menu entries,
/// flags, network names, the switch-tank arrows, the text styles and the tutorial hand's pulse. Every kind the
/// screens can show needs its entry, so a missing one stops the start naming the file and the key.
/// </summary>
public sealed class PresentationTables
{
    private static PresentationTables? _Current;

    private PresentationTables(ContentLoader loader)
    {
        WhiteButtons = Complete<WhiteButtonFixedInfoDictionary, WhiteButtonTypes, WhiteButtonFixedDefinition>(loader, WhiteButtonFixedInfoDictionary.FileName, "menu button");
        FundTypes = Complete<FundTypesFixedInfoDictionary, FundTypes, FundTypesFixedDefinition>(loader, FundTypesFixedInfoDictionary.FileName, "kind of funds");
        TextTypes = Complete<TextTypesToDefinitionDictionary, TextTypes, TextTypesDefinition>(loader, TextTypesToDefinitionDictionary.FileName, "text style");
        ContextMenuTypes = Complete<ContextMenuTypesFixedInfoDictionary, ContextMenuTypes, ContextMenuTypesFixedDefinition>(loader, ContextMenuTypesFixedInfoDictionary.FileName, "context-menu entry");
        SpinResultTypes = Complete<SpinResultTypesFixedInfoDictionary, SpinResultTypes, SpinResultTypesFixedDefinition>(loader, SpinResultTypesFixedInfoDictionary.FileName, "wheel prize");
        RewardTypes = Complete<RewardTypesFixedInfoDictionary, RewardTypes, RewardTypesFixedDefinition>(loader, RewardTypesFixedInfoDictionary.FileName, "reward");
        SocialNetworks = Complete<SocialNetworksToDefinitionDictionary, SocialNetworks, SocialNetworksFixedDefinition>(loader, SocialNetworksToDefinitionDictionary.FileName, "network");
        SupportedLanguages = Complete<SupportedLanguagesToDefinitionDictionary, SupportedLanguages, SupportedLanguagesFixedDefinition>(loader, SupportedLanguagesToDefinitionDictionary.FileName, "language");
        SwitchTanksTypes = Complete<SwitchTankTypesDefinitionDictionary, SwitchTankView.SwitchTankTypes, SwitchTankView.SwitchTankTypesDefinition>(loader, SwitchTankTypesDefinitionDictionary.FileName, "switch-tank button");
        TutorialHandAnimations = Complete<TutorialTypesAnimationDefinitionDictionary, TutorialHand.HandTypes, TutorialHand.AnimationDefinition>(loader, TutorialTypesAnimationDefinitionDictionary.FileName, "hand gesture");
        Check();
    }

    /// <summary>The tables in use: the running game's, else those in the content beside the program (showcase, tests).</summary>
    public static PresentationTables Current
    {
        get => Volatile.Read(ref _Current) ?? Interlocked.CompareExchange(ref _Current, Load(new ContentLoader()), null) ?? _Current!;
        set => Volatile.Write(ref _Current, value);
    }

    public WhiteButtonFixedInfoDictionary WhiteButtons { get; }

    public FundTypesFixedInfoDictionary FundTypes { get; }

    public TextTypesToDefinitionDictionary TextTypes { get; }

    public ContextMenuTypesFixedInfoDictionary ContextMenuTypes { get; }

    public SpinResultTypesFixedInfoDictionary SpinResultTypes { get; }

    public RewardTypesFixedInfoDictionary RewardTypes { get; }

    public SocialNetworksToDefinitionDictionary SocialNetworks { get; }

    public SupportedLanguagesToDefinitionDictionary SupportedLanguages { get; }

    internal SwitchTankTypesDefinitionDictionary SwitchTanksTypes { get; }

    public TutorialTypesAnimationDefinitionDictionary TutorialHandAnimations { get; }

    /// <summary>Reads and checks the ten tables; throws <see cref="ContentLoadException"/> for the first broken file.</summary>
    public static PresentationTables Load(ContentLoader loader) => new(loader);

    /// <summary>Forgets the tables in use, with the text sizes measured into them; the next reader loads them afresh.</summary>
    public static void Reset() => Volatile.Write(ref _Current, null);

    private static TTable Complete<TTable, K, V>(ContentLoader loader, string fileName, string entryKind)
        where TTable : SerializableDictionary<K, V>, new()
        where K : struct, Enum =>
        CompleteContentTable.Load<TTable, K, V>(loader, fileName, Enum.GetValues<K>(), entryKind);

    // Values the screens could not draw with, named as the loader names its faults.
    private void Check()
    {
        foreach (var (type, style) in TextTypes.dictionary!)
        {
            if (!(style.LineSpacing > 0) || !float.IsFinite(style.LineSpacing))
            {
                throw new ContentLoadException(TextTypesToDefinitionDictionary.FileName, $"key {type}", "lineSpacing must be a positive number.");
            }

            if (style.DynamicSize is { } size && (size.MinSize < 1 || size.MaxSize < size.MinSize))
            {
                throw new ContentLoadException(TextTypesToDefinitionDictionary.FileName, $"key {type}", "dynamicSize needs 1 <= minSize <= maxSize.");
            }
        }

        foreach (var (type, pulse) in TutorialHandAnimations.dictionary!)
        {
            if (!(pulse.ScaleDuration > 0) || !(pulse.ScaleDurationWait >= 0) || !float.IsFinite(pulse.ScaleDuration) || !float.IsFinite(pulse.ScaleDurationWait))
            {
                throw new ContentLoadException(TutorialTypesAnimationDefinitionDictionary.FileName, $"key {type}", "scaleDuration must be positive and scaleDurationWait not negative.");
            }
        }
    }
}
