using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>The UI's end of the data exchange; it carries nothing yet.</summary>
public abstract class DataExchangeUIBase : NodulaExtensionBase
{
}

public sealed class DataExchangeUIImpl : DataExchangeUIBase
{
}
