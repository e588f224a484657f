using NSubstitute;
using Velmora.Idle;
using Velmora.Idle.Logic;

namespace Velmora.Shell.Tests;

public sealed class ShellContractTests
{
    [Fact]
    public void The_game_manager_offers_every_part_of_the_model_contract()
    {
        using var shell = new ShellHost();
        Assert.Empty(GameShell.MissingContracts(shell.Manager));
        Assert.Same(shell.Manager, GameShell.Manager);
    }

    [Fact]
    public void A_shell_missing_parts_is_refused_at_start_up_with_their_names()
    {
        var partial = Substitute.For<IGameManager, IGameShellServices>();
        partial.GfxForwarder.Returns(Substitute.For<IDataExchangeGfx>());
        partial.SfxForwarder.Returns(Substitute.For<IDataExchangeSfx>());

        var missing = GameShell.MissingContracts(partial);
        Assert.Contains(nameof(ITimeWarpTablesHolder), missing);
        Assert.Contains(nameof(IProgressionTablesHolder), missing);
        Assert.Contains(nameof(IDataExchangeDecorGfx), missing);
        Assert.DoesNotContain(nameof(IGameShellServices), missing);

        var error = Assert.Throws<InvalidOperationException>(() => ShellContract.ThrowIfIncomplete(partial));
        Assert.Contains(nameof(IWindowStackState), error.Message);
    }
}
