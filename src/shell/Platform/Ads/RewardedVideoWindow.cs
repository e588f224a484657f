using Velmora.Engine.UI;
using Velmora.Idle.UI;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Ads;

/// <summary>
/// The stand-in for a network video: a window that stays for the video's length, showing the time run and left, and
/// then closes itself as watched. Its button and its close cross end it early, unwatched.
/// </summary>
public static class RewardedVideoWindow
{
    public const string ObjectName = "RewardedVideoWindow";
    public const string MessageLid = "ads.video.playing";
    public const string SkipLid = "ads.video.skip";

    public static void Play(float seconds, Action<bool> finished)
    {
        var done = false;
        MessageWindow? window = null;
        void End(bool watched)
        {
            if (done)
            {
                return;
            }

            done = true;
            finished(watched);
        }

        window = MessageWindow.Create(new MessageWindow.Parameters
        {
            MessageText = ResourcesConstants.GetAsString(MessageLid),
            ButtonText = ResourcesConstants.GetAsString(SkipLid),
            CanCancel = true,
            OnClick = click =>
            {
                click.InvokeDoneAction();
                End(false);
            },
            OnCancel = click =>
            {
                click.InvokeDoneAction();
                End(false);
            },
        });
        window.SceneObject.Name = ObjectName;
        if (window.Transform.Find("Card") is RectTransform card)
        {
            VideoProgress.Create(card, seconds);
        }

        WindowManager.Instance.OpenWindow(window);
        ThreadingManager.Instance.ExecuteOnMainThreadLater(() =>
        {
            if (!done)
            {
                if (WindowManager.Instance.IsOpen(window))
                {
                    WindowManager.Instance.CloseThisAndAllAbove(window);
                }

                End(true);
            }
        }, seconds);
    }
}
