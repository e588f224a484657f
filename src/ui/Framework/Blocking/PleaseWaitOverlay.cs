using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>
/// The full-screen layer that blocks the UI while an operation runs: a dark veil, a spinner, "please wait" and,
/// when the operation can be stopped, a cancel button; the back key then cancels too.
/// </summary>
public sealed class PleaseWaitOverlay : View, IOwnBackKeyHandler
{
    /// <summary>The opaque card under the sign, its text and the cancel button.</summary>
    public static readonly Color CardColor = Color.FromHex("#0A2A47");

    private bool _Registered;

    public TextBinding? BindingText { get; set; }

    public SceneObject? CancelButton { get; set; }

    public Action? OnCancel { get; private set; }

    /// <summary>Builds an overlay under the please-wait root; only the shell's show call makes one.</summary>
    public static PleaseWaitOverlay Create()
    {
        var parent = UIRoots.Instance.PleaseWaitRoot;

        // An even veil dims every window under it, and the sign with its text stands on a card of its own: it never
        // prints over a window's own message and button in the middle of the screen.
        var root = UIBuild.Image(parent, "Please wait", null, Color.FromHex("#041627").WithAlpha(0.72f), raycast: true).RectTransform;
        root.Stretch();
        var overlay = root.SceneObject.AddComponent<PleaseWaitOverlay>();
        var (card, _) = UIBuild.Card(root, "Card", CardColor, UISprites.Panel, shadow: true);
        card.SetAll(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -20), new Vector2(700, 640), new Vector2(0.5f));

        var spinner = UIBuild.Image(card, "Spinner", UISprites.Ring, UITheme.Diamond);
        spinner.Type = Image.ImageType.Filled;
        spinner.Method = Image.FillMethod.Radial360;
        spinner.FillAmount = 0.72f;
        spinner.RectTransform.SetAll(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 150), new Vector2(180, 180), new Vector2(0.5f));
        spinner.SceneObject.AddComponent<Spinner>();

        var text = UIBuild.LabelOnColour(card, string.Empty, UITheme.HeaderSize);
        text.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(40, -70), new Vector2(-40, 30));
        overlay.BindingText = text.SceneObject.AddComponent<TextBinding>();

        var cancel = SimpleButtonView.Create(card, "Cancel", ButtonStyle.Neutral, overlay.OnClickCancel);
        cancel.SetText(TextBindingInspector.FromLid("general.cancel"));
        ((RectTransform)cancel.Transform).SetAll(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -200), new Vector2(520, UITheme.ButtonHeight), new Vector2(0.5f));
        overlay.CancelButton = cancel.SceneObject;
        cancel.SceneObject.SetActive(false);
        overlay.SetTexts();
        return overlay;
    }

    public void Show(Action? onCancel)
    {
        SceneObject.SetActive(true);
        SetCancelAction(onCancel);
        if (!_Registered)
        {
            BackKeyManager.Instance.RegisterHandler((IOwnBackKeyHandler)this);
            _Registered = true;
        }
    }

    public void Hide()
    {
        SetCancelAction(null);
        SceneObject.SetActive(false);
        Deregister();
    }

    public void SetCancelAction(Action? onCancel)
    {
        OnCancel = onCancel;
        CancelButton?.SetActive(onCancel is not null);
    }

    public void OnClickCancel() => OnCancel?.Invoke();

    public void OnBackKey() => OnCancel?.Invoke();

    public void SetTexts() => BindingText?.UpdateBinding(TextBindingInspector.FromLid("general.pleasewait"));

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    protected override void StartInternal()
    {
        base.StartInternal();
        SetTexts();
    }

    protected override void DestroyInternal()
    {
        Deregister();
        base.DestroyInternal();
    }

    private void Deregister()
    {
        if (_Registered && BackKeyManager.HasInstance)
        {
            BackKeyManager.Instance.DeregisterHandler((IOwnBackKeyHandler)this);
        }

        _Registered = false;
    }

    /// <summary>Turns the spinner's arc once a second.</summary>
    private sealed class Spinner : NodulaExtensionBaseWithUpdate
    {
        protected override void UpdateInternal() =>
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -(Time.UnscaledTime % 1f) * MathF.Tau);
    }
}
