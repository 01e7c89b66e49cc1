using Brix.Services;

namespace Brix.UI.Screens;

/// <summary>The game's own explanation before the tracking question; its handler tells when continue was pressed.</summary>
public sealed class TrackingContextScreen : UIController
{
    internal ATTConversionScreenHandler _handler = null!;

    public ATTConversionScreenHandler Handler => _handler;
}
