// Inside tolv.net.common this namespace hides the standard one: write global::System there.
namespace tolv.net.common.System;

/// <summary>Reserved for callers of system functions; the game calls none.</summary>
public class HttpBase;
