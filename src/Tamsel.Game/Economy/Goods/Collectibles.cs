namespace Tamsel.Game.Economy.Goods;

/// <summary>The boost that thaws frozen shelves.</summary>
public sealed class VG_Boost_Defrost() : CollectibleGood("Defrost", canDeploy: true);

/// <summary>The boost that eases a level's limit.</summary>
public sealed class VG_Boost_Relax() : CollectibleGood("Relax", canDeploy: true);

/// <summary>The boost that makes a match for the player.</summary>
public sealed class VG_Boost_Sakura() : CollectibleGood("Sakura");

/// <summary>The boost that skips a level.</summary>
public sealed class VG_Boost_Skip() : CollectibleGood("Skip", capacity: 1000);

/// <summary>The boost that opens locked shelves.</summary>
public sealed class VG_Boost_Unlock() : CollectibleGood("Unlock");

/// <summary>What a lost level costs.</summary>
public sealed class VG_Life() : CollectibleGood("Life");
