/*
 * Runs BooleanOperations.Compute through a truth table in which the first operand is always given
 * and the second and third may be null.
 */
using Velmora.Tessel.Binding;

namespace Velmora.Binding.Tests.UI;

/// <summary>
/// Rows such as And with true, null, false matter most: the first operand leaves the result open
/// and the second is absent, so the false result shows that the third is still taken into account.
/// </summary>
public sealed class BooleanOperationsTests
{
    // An absent operand counts as true for And and as false for Or, so it never decides the result.
    [Theory]
    [InlineData(BooleanOperations.And, true, null, null, true)]
    [InlineData(BooleanOperations.And, false, null, null, false)]
    [InlineData(BooleanOperations.And, true, true, null, true)]
    [InlineData(BooleanOperations.And, true, false, null, false)]
    [InlineData(BooleanOperations.And, true, null, false, false)]
    [InlineData(BooleanOperations.And, true, true, true, true)]
    [InlineData(BooleanOperations.Or, false, null, null, false)]
    [InlineData(BooleanOperations.Or, true, null, null, true)]
    [InlineData(BooleanOperations.Or, false, true, null, true)]
    [InlineData(BooleanOperations.Or, false, null, true, true)]
    [InlineData(BooleanOperations.Or, false, false, false, false)]
    public void Compute_treats_an_absent_operand_as_neutral(BooleanOperations operation, bool first, bool? second, bool? third, bool expected) =>
        Assert.Equal(expected, operation.Compute(first, second, third));
}
