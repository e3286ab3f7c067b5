// Checks the fixed list of flag pictures: its size, its order and how stored choices map onto it.
using VaccineRun.Game.Content.Flags;

namespace VaccineRun.Game.Tests.Content;

/// <summary>
/// Pins down the numbering of FlagTable, because players' choices are stored as picture numbers.
/// Count, order and a few fixed positions together reveal an entry that was added, removed or
/// moved. Two lookups treat bad numbers differently: ShownIndex turns them into 0, the entry for no
/// flag, while Name throws.
/// </summary>
public class FlagTableTests
{
    [Fact]
    public void Holds_no_flag_and_203_flags()
    {
        Assert.Equal(204, FlagTable.Count);
        Assert.Equal("No flag", FlagTable.Name(FlagTable.NoFlag));
    }

    [Fact]
    public void Flags_are_in_strict_alphabetical_order_so_names_are_unique_and_the_order_is_the_documented_one()
    {
        // Starts at 1 because entry 0, "No flag", stands outside the alphabet, and stops one early
        // because each step reads i + 1. Demanding strictly less than zero also rejects two names
        // that differ only in case.
        for (int i = 1; i < FlagTable.Count - 1; i++)
            Assert.True(string.Compare(FlagTable.Name(i), FlagTable.Name(i + 1), StringComparison.OrdinalIgnoreCase) < 0,
                $"{i} '{FlagTable.Name(i)}' should sort before {i + 1} '{FlagTable.Name(i + 1)}'");
    }

    [Theory]
    [InlineData("Afghanistan", 1)]
    [InlineData("France", 61)]
    [InlineData("Japan", 88)]
    [InlineData("Zimbabwe", 203)]
    public void Picture_numbers_stay_where_stored_choices_expect_them(string name, int index) =>
        Assert.Equal(name, FlagTable.Name(index));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(57, 57)]
    [InlineData(203, 203)]
    [InlineData(204, 0)]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 0)]
    [InlineData(int.MinValue, 0)]
    public void A_stored_choice_outside_the_list_shows_no_flag(int stored, int shown) =>
        Assert.Equal(shown, FlagTable.ShownIndex(stored));

    [Theory]
    [InlineData(-1)]
    [InlineData(204)]
    public void Asking_for_a_name_outside_the_list_fails(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => FlagTable.Name(index));
}
