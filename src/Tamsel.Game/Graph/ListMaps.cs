namespace Tamsel.Game.Graph;

/// <summary>Helps with maps that file several values under one key.</summary>
internal static class ListMaps
{
    /// <summary>The key's list, which is created on first use.</summary>
    public static List<TValue> ListAt<TKey, TValue>(this IDictionary<TKey, List<TValue>> map, TKey key)
    {
        if (!map.TryGetValue(key, out var list))
            map[key] = list = [];
        return list;
    }
}
