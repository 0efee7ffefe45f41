/*
 * Pins down how SemiList turns semicolon-terminated text into arrays of a given length and back. A
 * field counts only once its semicolon is reached, so an unterminated tail is dropped and unfilled
 * elements stay empty or zero. A terminated field beyond the length makes both parsers throw.
 */
using Zumbalo.State;

namespace Zumbalo.Tests.State;

public class SemiListTests
{
    [Theory]
    [InlineData("3;4", 5, new[] { "3", "", "", "", "" })]
    [InlineData("", 4, new[] { "", "", "", "" })]
    [InlineData("2;4;0;0;", 4, new[] { "2", "4", "0", "0" })]
    [InlineData(";;", 3, new[] { "", "", "" })]
    [InlineData("1;2;", 2, new[] { "1", "2" })]
    [InlineData("1;2;x", 2, new[] { "1", "2" })]
    public void Text_fields_are_taken_only_at_their_terminator(string data, int length, string[] expected)
        => Assert.Equal(expected, SemiList.StringArrayParse(data, length));

    [Theory]
    [InlineData("1;2;3;", 2)]
    [InlineData("0;0;0;0;0;0;", 5)]
    public void A_field_beyond_the_length_fails(string data, int length)
    {
        Assert.Throws<MalformedListException>(() => SemiList.StringArrayParse(data, length));
        Assert.Throws<MalformedListException>(() => SemiList.IntArrayParse(data, length));
    }

    /// <summary>
    /// Length 4 leaves room for these fields, so the throw comes from their content; 99999999999 is
    /// digits only but exceeds the int range.
    /// </summary>
    [Theory]
    [InlineData("7;;")]
    [InlineData("7;x;")]
    [InlineData(" 7;")]
    [InlineData("+7;")]
    [InlineData("99999999999;")]
    public void The_integer_form_fails_on_a_field_that_is_not_a_strict_decimal(string data)
        => Assert.Throws<MalformedListException>(() => SemiList.IntArrayParse(data, 4));

    [Fact]
    public void The_integer_form_keeps_zeros_after_the_last_field_and_reads_negatives()
    {
        // The 4 has no semicolon after it, so its element stays 0.
        Assert.Equal(new[] { 3, 0, 0, 0, 0 }, SemiList.IntArrayParse("3;4", 5));
        Assert.Equal(new[] { -1, 12, 0 }, SemiList.IntArrayParse("-1;12;", 3));
    }

    [Fact]
    public void The_writer_terminates_every_element_and_round_trips()
    {
        Assert.Equal("2;4;0;0;", SemiList.Write(new[] { 2, 4, 0, 0 }));
        Assert.Equal("", SemiList.Write(Array.Empty<int>()));
        // Covers a negative, a zero and the largest int.
        var values = new[] { 10, -3, 0, 2147483647, 5 };
        Assert.Equal(values, SemiList.IntArrayParse(SemiList.Write(values), 5));
    }
}
