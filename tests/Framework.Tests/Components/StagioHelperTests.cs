/*
 * Checks the static helpers for child removal, system folders and link opening. The constructor
 * swaps StagioHelper.LinkOpener for a recorder, so the link tests compare the URLs handed to it
 * and start no program. The opener is static state, so Dispose has to put the earlier one back.
 */
using Velmora.Engine;
using Velmora.Framework.Tests.Support;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Components;

[Collection(GlobalStateCollection.Name)]
public sealed class StagioHelperTests : EngineFixture
{
    private readonly List<string> _Opened = new();
    private readonly Func<string, bool> _PreviousOpener;

    public StagioHelperTests()
    {
        _PreviousOpener = StagioHelper.LinkOpener;
        StagioHelper.LinkOpener = url =>
        {
            _Opened.Add(url);
            // Answers true as a successful opener would, so a false from OpenUrl comes from its
            // own check of the link.
            return true;
        };
    }

    public override void Dispose()
    {
        StagioHelper.LinkOpener = _PreviousOpener;
        base.Dispose();
    }

    [Fact]
    public void RemoveAllChildren_empties_the_transform_at_once()
    {
        var parent = new SceneObject("parent");
        for (int i = 0; i < 3; i++)
        {
            new SceneObject("child" + i).Transform.SetParent(parent.Transform);
        }

        StagioHelper.RemoveAllChildren(parent.Transform);

        // Read before a frame has run, so the children must leave the parent within the call.
        Assert.Equal(0, parent.Transform.ChildCount);
        Frame();
        // The parent itself must outlive the removal of its children.
        Assert.Single(Host.Runtime.Roots, r => r.Name == "parent");
    }

    [Fact]
    public void System_folders()
    {
        Assert.Equal(Application.TemporaryCachePath, StagioHelper.GetSystemFolder(StagioHelper.SystemFolders.Temporary));
        Assert.Equal(Host.DataFolder, StagioHelper.GetSystemFolder(StagioHelper.SystemFolders.Persistent));
    }

    [Fact]
    public void OpenEMail_escapes_subject_and_body_but_not_the_receiver()
    {
        // A bare & in the subject would begin a new mail parameter, hence %26, and spaces become
        // %20. The plus sign in the receiver has to stay as written.
        StagioHelper.OpenEMail("support+fish@example.com", "Fish & chips", "a b");

        Assert.Equal(["mailto:support+fish@example.com?subject=Fish%20%26%20chips&body=a%20b"], _Opened);
    }

    [Theory]
    [InlineData("https://example.com/terms", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void OpenUrl_opens_only_web_and_mail_links(string url, bool opened)
    {
        Assert.Equal(opened, StagioHelper.OpenUrl(url));

        // A refused link must not reach the opener.
        Assert.Equal(opened, _Opened.Contains(url));
        // A refusal logs exactly one error, and an opened link logs none.
        Assert.Equal(opened ? 0 : 1, Analytics.Errors.Count);
    }
}
