using Norvex;

namespace Tamsel.Cloud.Transport;

/// <summary>Base of the game's services that call a cloud function.</summary>
public class HttpBase() : CloudCaller(_packer)
{
    private static readonly Packer _packer = NewPacker();
}
