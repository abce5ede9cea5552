/*
 * Selects the built-in art a HousePromotion draws when its Picture is null.
 */
namespace Shardshot.Platform;

public enum HouseArt { Bottles, Wheel, Coins, Guns }
