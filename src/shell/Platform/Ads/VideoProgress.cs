using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.UI;

namespace Velmora.Tessel.Ads;

/// <summary>
/// The stand-in video's running time: a bar that fills as the video plays and the time still to go ("0:04"),
/// both drawn again every frame, so the player sees the video advance.
/// </summary>
internal sealed class VideoProgress : Component
{
    private float _Start = float.NaN;

    public float Seconds { get; set; }

    public Image? Fill { get; set; }

    public Text? Left { get; set; }

    /// <summary>A bar and the time left, as a row of the card above its buttons.</summary>
    public static VideoProgress Create(RectTransform card, float seconds)
    {
        var row = UIBuild.Rect("Progress", card);
        UIBuild.Size(row, height: 64, flexibleWidth: 1);
        var buttons = card.Find("Buttons");
        if (buttons is not null)
        {
            row.SetSiblingIndex(buttons.SiblingIndex);
        }

        var track = UIBuild.Image(row, "Track", UISprites.PanelSmall, UITheme.InkSoft.WithAlpha(0.35f), sliced: true);
        track.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -14), new Vector2(-130, 14));
        var fill = UIBuild.Image(track.RectTransform, "Fill", null, UITheme.Diamond);
        fill.RectTransform.Stretch();
        fill.Type = Image.ImageType.Filled;
        fill.Method = Image.FillMethod.Horizontal;
        fill.FillAmount = 0;
        var left = UIBuild.Label(row, string.Empty, UITheme.BodySize, UITheme.Ink, TextAnchor.MiddleRight, bold: true, name: "Time left");
        left.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-120, 0), Vector2.Zero);
        var progress = row.SceneObject.AddComponent<VideoProgress>();
        progress.Seconds = seconds;
        progress.Fill = fill;
        progress.Left = left;
        progress.Show(0);
        return progress;
    }

    /// <summary>"m:ss" of the whole seconds still to go, rounded up: a video of five seconds starts at 0:05.</summary>
    public static string FormatLeft(float seconds)
    {
        int whole = (int)MathF.Ceiling(MathF.Max(0, seconds) - 1e-3f);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:D2}");
    }

    protected override void Update()
    {
        if (float.IsNaN(_Start))
        {
            _Start = Time.UnscaledTime;
        }

        Show(Time.UnscaledTime - _Start);
    }

    private void Show(float elapsed)
    {
        if (Fill is not null)
        {
            Fill.FillAmount = Seconds > 0 ? Math.Clamp(elapsed / Seconds, 0, 1) : 1;
        }

        if (Left is not null)
        {
            Left.Value = FormatLeft(Seconds - elapsed);
        }
    }
}
