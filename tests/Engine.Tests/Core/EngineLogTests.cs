/*
 * Checks that EngineLog reports a replaced file once although it is named twice, while a plain
 * error still goes through.
 */
namespace Velmora.Engine.Tests.Core;

public sealed class EngineLogTests
{
    [Fact]
    public void A_damaged_file_is_noted_once_as_an_error_naming_it_and_its_stand_in()
    {
        var lines = new List<string>();
        var old = EngineLog.ErrorSink;
        EngineLog.ErrorSink = lines.Add;
        // A new name for each run, because a name already noted in this process would not be
        // logged again.
        var file = "textures/" + Guid.NewGuid().ToString("N") + ".png";
        try
        {
            EngineLog.Substituted(file, "plain white");
            EngineLog.Substituted(file, "plain white");
            EngineLog.Error("shader broke");
        }
        finally
        {
            EngineLog.ErrorSink = old;
        }

        Assert.Equal(["\"" + file + "\" could not be used; plain white stands in for it.", "shader broke"], lines);
    }
}
