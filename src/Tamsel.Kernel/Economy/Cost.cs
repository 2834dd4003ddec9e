using Norvex;

namespace tolv.vessa.common;

/// <summary>What something costs, as a list of prices.</summary>
public class Cost : Packable
{
    public Cost() { }

    public Cost(params Price[] prices) => PriceList = [.. prices];

    [Pack] public List<Price> PriceList { get; set; } = [];
}
