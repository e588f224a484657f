/*
 * Fills the picture, caption and funds button that MessageWindowLayout.Build has stored in this
 * window, after the base class has applied the shared parameters.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using TString = Velmora.Tessel.Infrastructure.Text.String;

namespace Velmora.Idle.UI;

/// <summary>The message box with a picture above the text and an optional caption over the picture.</summary>
public sealed class MessageWindowWithImage : MessageWindowBase
{
    public Image? Image { get; set; }

    public FundsIndividualButtonViewDisablable? FundsButton { get; set; }

    public TextBinding? TextBindingOverImage { get; set; }

    public static MessageWindowWithImage Create(Parameters parameters) => CreateFrom<MessageWindowWithImage>(parameters);

    public override void ApplyParameters()
    {
        base.ApplyParameters();
        if (TheParameters is not Parameters p)
        {
            return;
        }

        if (Image is not null)
        {
            Image.Sprite = p.Sprite;
            // Without a sprite the image is switched off, so that no blank rectangle is drawn.
            Image.Enabled = p.Sprite is not null;
        }

        // The binding is updated even without a caption, so an empty text replaces whatever stood
        // there before.
        TextBindingOverImage?.UpdateBinding((RelocalizableString.Current(p.OverImageText) ?? TString.Empty).AsTextBindingInspector());
        // A null reward here brings the ordinary text button back.
        MessageWindowLayout.ApplyFundsButton(this, FundsButton, p.AlternativeRewardAsButton);
    }

    public new sealed class Parameters : ParametersBase
    {
        public TString OverImageText { get; set; } = TString.Empty;

        public Sprite? Sprite { get; set; }

        public IIndividualFunds? AlternativeRewardAsButton { get; set; }
    }
}
