// Inside tolv.net.common this namespace hides the standard one: write global::System there.
namespace tolv.net.common.System;

/// <summary>Reserved for callers of system functions, of which there are none yet.</summary>
public class HttpBase;
