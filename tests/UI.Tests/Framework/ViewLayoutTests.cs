/*
 * Checks when a list view lays its rows out again, and what an input field shows before and after
 * text is set. The layout test uses an element that changes its size silently, so a new row height
 * can only come from a rebuild that the view itself asked for.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;

namespace Velmora.UI.Tests.Framework;

public class ViewLayoutTests : UIFixture
{
    [Fact]
    public void A_vertical_view_is_rebuilt_after_start_and_after_a_language_change_only_once_it_is_enabled_again()
    {
        var view = UIBuild.Rect("List", Roots.WindowRoot);
        view.SizeDelta = new System.Numerics.Vector2(600, 1000);
        var group = view.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The group sets row heights from the preferred height and does not stretch them, so the
        // row measures 120 rather than the view's 1000.
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        var list = view.SceneObject.AddComponent<Probe>();
        var row = UIBuild.Rect("Row", view);
        var element = row.SceneObject.AddComponent<QuietElement>();
        element.Height = 120;
        Frames(2);
        Assert.Equal(120, row.Rect.Height, 0.01f);

        // A size change that marks nothing: only the view's own rebuild picks it up.
        element.Height = 300;
        Frames(3);
        Assert.Equal(120, row.Rect.Height, 0.01f);

        // The language change only raises the HackLayout flag; the row keeps 120 until the view is
        // next enabled, which clears the flag and starts the rebuild.
        list.OnLanguageChanged(SupportedLanguages.German);
        Assert.True(list.HackLayout);
        Frames(3);
        Assert.Equal(120, row.Rect.Height, 0.01f);

        // The view itself is enabled again, not its object, so nothing else lays the group out.
        list.Enabled = false;
        list.Enabled = true;
        Assert.False(list.HackLayout);
        Frames(2);
        Assert.Equal(300, row.Rect.Height, 0.01f);
    }

    [Fact]
    public void The_input_field_shows_its_place_holder_until_text_is_set()
    {
        var field = Idle.UI.InputField.Create(Roots.WindowRoot, "Code");
        field.SetPlaceHolderText("ABC-123");
        Frame();
        // The placeholder is a text of its own, so GetText stays empty while it shows.
        Assert.Equal("ABC-123", field.BindingPlaceHolder!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(string.Empty, field.GetText());

        field.SetText("XYZ");
        Assert.Equal("XYZ", field.GetText());
        Assert.Equal("XYZ", field.TheInputField!.TextComponent!.Value);
    }

    private sealed class Probe : ViewWithVerticalLayoutGroup
    {
    }

    /// <summary>A layout element whose size changes without telling the layout system.</summary>
    private sealed class QuietElement : UIBehaviour, ILayoutElement
    {
        /// <summary>
        /// The setter deliberately notifies nobody, which keeps the old layout in place until
        /// something else rebuilds it.
        /// </summary>
        public float Height { get; set; }

        public float MinWidth => -1;

        public float PreferredWidth => -1;

        public float FlexibleWidth => -1;

        public float MinHeight => -1;

        public float PreferredHeight => Height;

        public float FlexibleHeight => -1;

        public int LayoutPriority => 1;

        public void CalculateLayoutInputHorizontal()
        {
        }

        public void CalculateLayoutInputVertical()
        {
        }
    }
}
