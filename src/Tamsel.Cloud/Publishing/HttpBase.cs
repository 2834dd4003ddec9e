using Norvex;
using Tamsel.Cloud.Transport;

namespace tolv.net.common;

/// <summary>Base of the metrics publisher's call handler; it shares no state with the game's other callers.</summary>
public class HttpBase() : CloudCaller(_packer)
{
    private static readonly Packer _packer = NewPacker();
}
