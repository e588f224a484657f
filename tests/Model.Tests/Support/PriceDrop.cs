/*
 * Supplies a price drop with a fixed reduction percentage for tests.
 */
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Support;

public sealed record PriceDrop(ulong PriceReductionInPercentBased100) : IPriceDropInstance;
