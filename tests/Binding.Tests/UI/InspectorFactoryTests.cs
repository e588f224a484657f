/*
 * Binds texts to values owned by a bindable object or an observable, not to keys the test
 * publishes itself, and compares the resulting strings. The constructor first puts its own
 * settings and texts into the shared localisation managers, which the localised test then reads
 * through "level".
 */
using Velmora.Engine.UI;
using Velmora.Tessel;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Settings;
using GameFunds = Velmora.Binding.Tests.Bindable.GameFunds;

namespace Velmora.Binding.Tests.UI;

/// <summary>Text descriptions made by bindable objects and observables read the right member keys.</summary>
public sealed class InspectorFactoryTests : UiFixture
{
    public InspectorFactoryTests()
    {
        // The invariant culture keeps formatted numbers the same on every machine.
        Manager.Instance.Localisation.Settings = new LocalisationSettings([], string.Empty, System.Globalization.CultureInfo.InvariantCulture);
        LocalisationManager.Instance.SetTexts(new Dictionary<string, string> { ["level"] = "Level {0}" });
    }

    [Fact]
    public void Bindable_object_text_descriptions_show_its_property()
    {
        var funds = new GameFunds();
        // Binding hands back the action that undoes it, which the test calls once it has finished
        // reading.
        var unbind = funds.BindIfNeeded();
        funds.Earn(5);

        var (text, _) = Bound<Text, TextBinding>(Canvas, b => b.Binding = funds.GetTextBindingProperty(nameof(GameFunds.CoinsFormatted)));
        Frame();
        Assert.Equal("5 coins", text.Value);

        funds.Earn(2);
        Frame();
        Assert.Equal("7 coins", text.Value);

        // GetText resolves the description directly, without a text component or a frame.
        Assert.Equal("Wallet: 7 coins", funds.GetTextBindingStringAndProperty("Wallet: {0}", nameof(GameFunds.CoinsFormatted)).GetText());
        unbind();
    }

    [Fact]
    public void Observable_formatting_fills_a_localised_text_with_its_value()
    {
        var level = new WritableObservableObject<int>(3);
        var (text, _) = Bound<Text, TextBinding>(Canvas, b => b.Binding = level.Formatting.AsTextBindingInspectorWithLid("level"));
        level.Listen(static _ => { }, false);
        Frame();
        Assert.Equal("Level 3", text.Value);
        // Repeated reads must return one cached formatting object, not build a new one.
        Assert.Same(level.Formatting, level.Formatting);
    }
}
