/*
 * Checks a bank that keeps records on shelves, one shelf per type, with a count beside each
 * record. The tests store, retrieve and delete small notes and look at the entries, at the events
 * that Domain raises, and at a bank packed to text and read back. The Domain events are static, so
 * the handlers added here would otherwise reach beyond their own test.
 */
using Norvex;
using Tamsel.Testing;
using tolv.vessa.databank;
using tolv.vessa.databank.interop;

namespace Tamsel.Kernel.Tests.DataBank;

public sealed class DataBankTests
{
    private readonly DataBank<IDataBankStoreable> _bank = new();

    /// <summary>
    /// Without flags a second store changes nothing, only_one replaces the record, and increment
    /// keeps the first and raises the count. With both flags set, increment prevails.
    /// </summary>
    [IsolatedTheory]
    [InlineData(DataBankFlags.none, "first", 1)]
    [InlineData(DataBankFlags.only_one, "second", 1)]
    [InlineData(DataBankFlags.increment, "first", 2)]
    [InlineData(DataBankFlags.increment | DataBankFlags.only_one, "first", 2)]
    public void The_flags_decide_a_second_store(DataBankFlags flags, string kept, int count)
    {
        // Both notes carry the default key, so the second store meets the entry of the first.
        _bank.Store(new Note { Text = "first", Flags = flags });
        _bank.Store(new Note { Text = "second", Flags = flags });

        var entry = Assert.Single(_bank.ResolveShelf<Note>().Items);
        Assert.Equal((kept, count), (entry._value!.Text, entry._count));
    }

    [IsolatedFact]
    public void Retrieving_an_absent_record_keeps_it_only_if_it_is_always_shelved()
    {
        // The absent note is answered with a new record that has been given the key "a" but is not
        // kept. The diary is kept because of its flag, though its count is 0 as well.
        var note = _bank.RetrieveMaybe<Note>("a");
        var diary = _bank.RetrieveMaybe<Diary>("b");

        Assert.Equal(("a", 0, 0), (note._value!.StorageKey, note._count, diary._count));
        Assert.False(_bank.Exists<Note>("a"));
        Assert.Same(diary._value, _bank.RetrieveRecord<Diary>("b"));
        // Looking up a note is enough to create its shelf, even if no record stays on it.
        Assert.Equal(["Note", "Diary"], _bank.Shelves!.Select(shelf => shelf.Id));
    }

    [IsolatedFact]
    public void Changes_are_announced_in_order()
    {
        var heard = new List<string>();
        Domain.e_storeable_modified += (property, entry, _) => heard.Add($"{property} {entry.Id}={entry.GetCount()}");
        Domain.e_storeable_created += (_, _) => heard.Add("created");
        Domain.e_storeable_deleted += (_, record) => heard.Add("deleted " + record!.StorageKey);

        _bank.Store(new Note());
        _bank.Delete<Note>("key");

        // The first change is announced while the entry has neither an id nor a count. On storing,
        // the count changes before the creation is announced; on deleting, it changes after.
        Assert.Equal(["value =0", "count key=1", "created", "deleted key", "count key=0"], heard);
        Assert.Empty(_bank.RetrieveRecords<Note>());
    }

    [IsolatedFact]
    public void A_failing_deletion_is_logged_and_keeps_the_record()
    {
        var log = new FrameworkLog();
        _bank.Store(new Note());
        // The handler runs before the removal is complete, so its exception keeps the record in
        // place. Delete logs the message and does not throw.
        Domain.e_storeable_deleted += (_, _) => throw new InvalidOperationException("no");

        _bank.Delete<Note>("key");

        Assert.Contains("DataBank: Delete: no", log.Lines);
        Assert.True(_bank.Exists<Note>("key"));
    }

    [IsolatedFact]
    public void A_bank_read_from_text_has_its_entries_and_replaces_the_old_one_in_the_domain()
    {
        var packer = new Packer(typeof(Domain).Assembly, typeof(Note).Assembly);
        _bank.Store(new Note { Text = "kept" });
        // The type argument picks the shelf, so this diary lies on the interface's shelf and does
        // not meet the note with the same key. Reading must restore it as a Diary, not just as the
        // interface.
        _bank.Store<IDataBankStoreable>(new Diary());
        _bank.RetrieveMaybe<Note>("key")._count = 5;
        // Creates a bank beforehand so that the last assertion can show that the one read from
        // text has taken its place.
        DataBank<IDataBankStoreable>.Create();

        var read = packer.Unpack<DataBank<IDataBankStoreable>>(packer.Pack(_bank))!;

        Assert.True(read.RetrieveMaybe<Note>("key") is { _value.Text: "kept", _count: 5 });
        Assert.IsType<Diary>(read.RetrieveRecord<IDataBankStoreable>("key"));
        Assert.Same(read, Assert.Single(Domain.GetBanks()));
    }

    private class Note : Packable, IDataBankStoreable
    {
        [Pack] public string? Text { get; set; }
        public string StorageKey { get; private set; } = "key";
        public DataBankFlags Flags { get; init; }

        /// <summary>
        /// StorageKey has a private setter, so this is the way for the bank to give a record the
        /// key it was asked for.
        /// </summary>
        public void OverrideId(string id) => StorageKey = id;
    }

    private sealed class Diary : Note
    {
        public Diary() => Flags = DataBankFlags.always_shelved;
    }
}
