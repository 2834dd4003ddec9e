using Norvex;
using Tamsel.Kernel.Settings;

namespace Tamsel.Game.Configuration.Packs;

/// <summary>Base of configuration packs. Unlike a content pack, it does not resolve asset references.</summary>
public abstract class ContentConfigBase : PackContainer, IContentConfig;
