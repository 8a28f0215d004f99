/*
 * Feeds the save reader records written in many shapes the binary format allows and checks that
 * each yields the graph that was written. NrbfVariantWriter turns a sample and an NrbfForm into
 * bytes, SaveRecordReader reads them, and SaveGraph.Describe turns both graphs into text, so the
 * comparison ignores how the bytes were laid out. A subset of the forms also goes through the
 * legacy formatter, an independent check that the written streams are well formed. A last table
 * leaves members out of the records and compares with descriptions written by hand, because there
 * the result differs from the input.
 */
using FiringLine.Gameplay;
using FiringLine.Gameplay.SaveFormat;
using FiringLine.Gameplay.SaveFormat.Nrbf;
using LegacySave = global::DataSave;

namespace FiringLine.Gameplay.Tests;

/// <summary>The record shapes the format allows besides the legacy formatter's, read by our reader.</summary>
public class SaveRecordFormTests
{
    // Without member type info: the root a ClassWithMembers with a library, the lists SystemClassWithMembers
    // (or ClassWithMembers in a library), later objects of a class ClassWithId records referring to them.
    // Declared before the table that takes them in.
    private static readonly NrbfForm[] UntypedForms =
    [
        new() { Label = "untyped", MemberTypes = false },
        new() { Label = "untyped, legacy-like", MemberTypes = false, Deferred = true, ShareStrings = true, ShareEmptyIntArrays = true, Spare = 3 },
        new() { Label = "untyped, 256-null runs", MemberTypes = false, Deferred = true, Spare = 300, Nulls = NullSlots.Run256 },
        new() { Label = "untyped, int32 null runs", MemberTypes = false, Spare = 300, Nulls = NullSlots.Run32 },
        new() { Label = "untyped, binary int arrays", MemberTypes = false, IntItems = IntItemsForm.BinaryArray, Spare = 2 },
        new() { Label = "untyped, full class records every time", MemberTypes = false, ClassWithId = false },
        new() { Label = "untyped, lists in a library", MemberTypes = false, ListsInLibrary = true, Deferred = true },
        new() { Label = "untyped, stale spare slots", MemberTypes = false, Spare = 4, Nulls = NullSlots.StaleObjects },
    ];

    /// <summary>
    /// Ten typed forms, the eight from UntypedForms, then two untyped forms with object arrays.
    /// Those last two stand here and not in UntypedForms, so the legacy reader is not asked to read
    /// them. The forms with 300 spare slots and 256-null runs go past the 255 nulls one such run
    /// can count, so a null tail takes at least two runs, for example 255 and 45.
    /// </summary>
    private static readonly NrbfForm[] Forms =
    [
        new(),
        new() { Label = "legacy-like", Deferred = true, ShareStrings = true, ShareEmptyIntArrays = true, Spare = 3 },
        new() { Label = "deferred, 256-null runs", Deferred = true, Spare = 300, Nulls = NullSlots.Run256 },
        new() { Label = "int32 null runs", Spare = 300, Nulls = NullSlots.Run32 },
        new() { Label = "object arrays", ObjectItems = ObjectItemsForm.ArraySingleObject, IntItems = IntItemsForm.ArraySingleObject },
        new() { Label = "binary int arrays", IntItems = IntItemsForm.BinaryArray, Spare = 2 },
        new() { Label = "full class records every time", ClassWithId = false },
        new() { Label = "lists in a library", ListsInLibrary = true },
        new() { Label = "stale spare slots", Spare = 4, Nulls = NullSlots.StaleObjects },
        new()
        {
            Label = "all at once", Deferred = true, ShareStrings = true, ShareEmptyIntArrays = true,
            ListsInLibrary = true, ClassWithId = false, ObjectItems = ObjectItemsForm.ArraySingleObject,
            IntItems = IntItemsForm.ArraySingleObject, Spare = 2, Nulls = NullSlots.Run32,
        },
        .. UntypedForms,
        new() { Label = "untyped, object arrays", MemberTypes = false, ObjectItems = ObjectItemsForm.ArraySingleObject, IntItems = IntItemsForm.ArraySingleObject },
        new()
        {
            Label = "untyped, all at once", MemberTypes = false, Deferred = true, ShareStrings = true, ShareEmptyIntArrays = true,
            ListsInLibrary = true, ClassWithId = false, ObjectItems = ObjectItemsForm.ArraySingleObject,
            IntItems = IntItemsForm.ArraySingleObject, Spare = 2, Nulls = NullSlots.Run32,
        },
    ];

    /// <summary>
    /// Twenty forms by three samples, 60 cases. NrbfForm.ToString returns the label, so give a new
    /// form a label of its own to tell its failures apart.
    /// </summary>
    public static TheoryData<NrbfForm, string> FormsAndSamples() => WithSamples(Forms);

    public static TheoryData<NrbfForm, string> UntypedFormsAndSamples() => WithSamples(UntypedForms);

    /// <summary>
    /// Pairs each form with each sample name. The name is passed on, not the save, and the test
    /// builds the graph itself through SaveSamples.ByName.
    /// </summary>
    private static TheoryData<NrbfForm, string> WithSamples(IEnumerable<NrbfForm> forms)
    {
        var data = new TheoryData<NrbfForm, string>();
        foreach (var form in forms)
        {
            foreach (var sample in new[] { "typical", "awkward", "empty" })
            {
                data.Add(form, sample);
            }
        }
        return data;
    }

    /// <summary>
    /// The expected text comes from the save before it is written, so spare slots, stale objects
    /// and shared references must leave no trace in what the reader returns.
    /// </summary>
    [Theory]
    [MemberData(nameof(FormsAndSamples))]
    public void Every_form_reads_as_the_same_graph(NrbfForm form, string sample)
    {
        var save = SaveSamples.ByName(sample);

        var read = SaveRecordReader.Read(NrbfVariantWriter.Write(save, form));

        Assert.Equal(SaveGraph.Describe(save), SaveGraph.Describe(read));
    }

    // The untyped forms are ones a standard reader reads: the legacy reader, which types the members
    // from the declarations just as ours does, sees the same graph in them.
    [Theory]
    [MemberData(nameof(UntypedFormsAndSamples))]
    public void The_legacy_reader_reads_the_untyped_forms(NrbfForm form, string sample)
    {
        var save = SaveSamples.ByName(sample);

        // The formatter's binder maps the stored class names to the global twin types, which is
        // why the cast goes to LegacySave and not to the game's DataSave.
        var legacy = (LegacySave)LegacyFormatter.Deserialize(NrbfVariantWriter.Write(save, form));

        Assert.Equal(SaveGraph.Describe(save), SaveGraph.Describe(legacy));
    }

    /// <summary>
    /// Description of the save built in Missing_members_read_as_empty_values with nothing lost. It
    /// has to change together with that save, as do the variants in the table below.
    /// </summary>
    private const string Full = "coin=7 version=2 locks=[\"a\":locked,\"b\":open] parts=[[1,2],[]] camo=[3,0]";

    /// <summary>
    /// Eight omissions, each written in place and deferred, with and without member types: 32
    /// cases.
    /// </summary>
    public static TheoryData<string, string, bool, bool> MissingMembers()
    {
        // A missing member reads as the empty value of its type: without isLock, entry "a" turns
        // from locked to open, and without nameObjId both names become "". Leaving out the list's
        // own _size must lose nothing: these forms have no spare slots, so the item array holds
        // exactly the list's entries. _version is the list's internal change counter, not the
        // record's version, which still reads as 2.
        var cases = new (string Omit, string Expected)[]
        {
            ("coin,version", "coin=0 version=0 locks=[\"a\":locked,\"b\":open] parts=[[1,2],[]] camo=[3,0]"),
            ("camoEquipList", "coin=7 version=2 locks=[\"a\":locked,\"b\":open] parts=[[1,2],[]] camo=[]"),
            ("itemLockList,partEquipLis", "coin=7 version=2 locks=[] parts=[] camo=[3,0]"),
            ("isLock", "coin=7 version=2 locks=[\"a\":open,\"b\":open] parts=[[1,2],[]] camo=[3,0]"),
            ("nameObjId", "coin=7 version=2 locks=[\"\":locked,\"\":open] parts=[[1,2],[]] camo=[3,0]"),
            ("numEquipPart", "coin=7 version=2 locks=[\"a\":locked,\"b\":open] parts=[[],[]] camo=[3,0]"),
            ("_size", Full),
            ("_version", Full),
        };
        var data = new TheoryData<string, string, bool, bool>();
        foreach (var (omit, expected) in cases)
        {
            foreach (var memberTypes in new[] { true, false })
            {
                // The third value is deferred: false writes objects inside their owner, true
                // writes them after it, behind references.
                data.Add(omit, expected, false, memberTypes);
                data.Add(omit, expected, true, memberTypes);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(MissingMembers))]
    public void Missing_members_read_as_empty_values(string omit, string expected, bool deferred, bool memberTypes)
    {
        // Each omitted member needs a visible value here, or its loss would not show. Entry "b"
        // and the second part set keep their defaults, so they read as open and [] even when
        // nothing is omitted.
        var save = new DataSave { coin = 7, version = 2, camoEquipList = [3, 0] };
        save.itemLockList.Add(new DataSave.ItemLock { nameObjId = "a", isLock = true });
        save.itemLockList.Add(new DataSave.ItemLock { nameObjId = "b" });
        save.partEquipLis.Add(new DataSave.PartSet { numEquipPart = [1, 2] });
        save.partEquipLis.Add(new DataSave.PartSet());
        // Names are split at bare commas without trimming, so a space in the table would become
        // part of a member name. Omit is not tied to a class: a name is dropped from every class
        // record that has it.
        var form = new NrbfForm { Omit = omit.Split(','), Deferred = deferred, MemberTypes = memberTypes };

        var read = SaveRecordReader.Read(NrbfVariantWriter.Write(save, form));

        Assert.Equal(expected, SaveGraph.Describe(read));
    }
}
