/*
 * Checks the scope that swaps IGameManager.Instance for a test and restores the former value when
 * disposed. One test nests three scopes and reads the instance after each end; the other disposes
 * a scope a second time while a later one is open.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Services;

/// <summary>The tests' scope over the running game manager: each end puts back what stood there before it began.</summary>
public sealed class GameManagerHolderTests
{
    [Fact]
    public void Nested_scopes_end_in_reverse_order_and_each_puts_back_the_one_before_it()
    {
        var outer = Substitute.For<IGameManager>();
        var inner = Substitute.For<IGameManager>();
        using (GameManagerHolder.Use(outer))
        {
            using (GameManagerHolder.Use(inner))
            {
                Assert.Same(inner, IGameManager.Instance);
                // Null is a value like any other here: the scope hides the manager that was set,
                // and its end brings it back.
                using (GameManagerHolder.Use(null))
                {
                    Assert.Null(IGameManager.Instance);
                }

                Assert.Same(inner, IGameManager.Instance);
            }

            Assert.Same(outer, IGameManager.Instance);
        }

        // This holds as long as no manager was installed before the test began, since the outer
        // scope restores what it found.
        Assert.Null(IGameManager.Instance);
    }

    [Fact]
    public void A_scope_ended_twice_does_not_undo_a_later_one()
    {
        var first = Substitute.For<IGameManager>();
        var later = Substitute.For<IGameManager>();
        var scope = GameManagerHolder.Use(first);
        scope.Dispose();
        using (GameManagerHolder.Use(later))
        {
            // The first scope found null when it began. Were its restore to run again, it would
            // replace the later manager with null.
            scope.Dispose();
            Assert.Same(later, IGameManager.Instance);
        }

        Assert.Null(IGameManager.Instance);
    }
}
