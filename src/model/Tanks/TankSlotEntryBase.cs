/*
 * Stores the content and the special feature of one place in a tank as two observables, so views
 * can follow each on its own. Derived classes name the content and supply the feature that marks
 * nothing. Writes to the content go through ReplaceWith, which applies no tank rules.
 */
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>One place of a tank: what stands in it and the special feature its view shows, both observable.</summary>
public abstract class TankSlotEntryBase<TContent, TFeature>
    where TContent : class
{
    private readonly WritableObservableObject<TFeature> _BoundSpecialFeature;
    private readonly WritableObservableObject<TContent?> _BoundContent;

    /// <summary>
    /// The empty feature comes in as an argument, so the constructor needs no virtual call into a
    /// derived class that is not yet set up.
    /// </summary>
    private protected TankSlotEntryBase(ITank tank, TContent? content, TFeature noFeature)
    {
        Tank = tank;
        _BoundContent = new WritableObservableObject<TContent?>(content);
        _BoundSpecialFeature = new WritableObservableObject<TFeature>(noFeature);
    }

    public ITank Tank { get; }

    public IObservableObject<TFeature> BoundSpecialFeature => _BoundSpecialFeature;

    public bool IsEmpty => Content is null;

    public TFeature SpecialFeature => _BoundSpecialFeature.Get();

    private protected IObservableObject<TContent?> BoundContent => _BoundContent;

    private protected TContent? Content => _BoundContent.Get();

    /// <summary>Puts the content in without any check or report; new content clears the slot's special feature.</summary>
    public TContent? ReplaceWith(TContent? content)
    {
        var previous = Content;
        // The content changes before the feature is reset. A feature meant for new content must
        // therefore be set after ReplaceWith, or it is wiped; setting null keeps the feature.
        _BoundContent.Set(content);
        if (content is not null)
        {
            ResetSpecialFeature();
        }

        return previous;
    }

    public void SetSpecialFeature(TFeature feature) => _BoundSpecialFeature.Set(feature);

    public void ListenForSpecialFeature(Action<TFeature> onChange, bool invokeNow) => _BoundSpecialFeature.Listen(onChange, invokeNow);

    public void UnlistenForSpecialFeature(Action<TFeature> onChange) => _BoundSpecialFeature.Unlisten(onChange);

    /// <summary>A fresh feature that marks nothing.</summary>
    private protected abstract TFeature CreateNoFeature();

    private protected void ResetSpecialFeature() => _BoundSpecialFeature.Set(CreateNoFeature());

    private protected void ListenForContent(Action<TContent?> onChange, bool invokeNow) => _BoundContent.Listen(onChange, invokeNow);

    private protected void UnlistenForContent(Action<TContent?> onChange) => _BoundContent.Unlisten(onChange);
}
