using Norvex;
using tolv.vessa.common;

/// <summary>The currency and goods of one handout. A list stays absent until something is added to it.</summary>
public class Transaction : Packable
{
    public Transaction() { }

    public Transaction(params Cost[] costs) => Add(costs);

    public Transaction(params IVirtualGoodMeta[] goods) => Add(goods);

    [Pack] public List<Cost>? Costs { get; set; }
    [Pack] public List<IVirtualGoodMeta>? VirtualGoods { get; set; }

    public void Add(params Cost[] costs) => (Costs ??= []).AddRange(costs);

    public void Add(params IVirtualGoodMeta[] goods) => (VirtualGoods ??= []).AddRange(goods);
}
