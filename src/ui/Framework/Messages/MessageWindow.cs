using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>The one-button message box; the button may instead show an amount (a reward or a video price).</summary>
public sealed class MessageWindow : MessageWindowBase
{
    public FundsIndividualButtonViewDisablable? FundsButton { get; set; }

    public static MessageWindow Create(Parameters parameters) => CreateFrom<MessageWindow>(parameters);

    public override void ApplyParameters()
    {
        base.ApplyParameters();
        if (TheParameters is Parameters p)
        {
            MessageWindowLayout.ApplyFundsButton(this, FundsButton, p.AlternativeRewardAsButton);
        }
    }

    public new sealed class Parameters : ParametersBase
    {
        /// <summary>An amount shown on a funds button in place of the text button.</summary>
        public IIndividualFunds? AlternativeRewardAsButton { get; set; }
    }
}
