/*
 * Checks TelexConverter.convert, which turns words typed with Telex keys into accented Vietnamese.
 * Each theory covers one rule: forming letters, placing the tone, undoing a mark and leaving other
 * text alone.
 */
using Valdora.Auto;

namespace Valdora.Tests;

public class TelexConverterTests
{
    /// <summary>
    /// Mark and tone keys may come late in the word: "nguwowif" and "nguoiwf" both give "người".
    /// Upper case is kept.
    /// </summary>
    [Theory]
    [InlineData("Vieetj Nam", "Việt Nam")]
    [InlineData("xin chaof", "xin chào")]
    [InlineData("dduowngf", "đường")]
    [InlineData("nguwowif", "người")]
    [InlineData("nguoiwf", "người")]
    [InlineData("tieengs", "tiếng")]
    [InlineData("caauf", "cầu")]
    [InlineData("bawts", "bắt")]
    [InlineData("Xoawns", "Xoắn")]
    [InlineData("muwa", "mưa")]
    [InlineData("muaw", "mưa")]
    [InlineData("tw", "tư")]
    [InlineData("DDaays", "Đấy")]
    [InlineData("VIEETJ", "VIỆT")]
    public void TelexTypingBecomesVietnameseLetters(string typed, string expected) =>
        Assert.Equal(expected, TelexConverter.convert(typed));

    /// <summary>
    /// A final consonant moves the tone: "hoaf" marks the o, "toans" the a. After "qu" and "gi" the
    /// following vowel takes it.
    /// </summary>
    [Theory]
    [InlineData("hoaf", "hòa")]
    [InlineData("khoer", "khỏe")]
    [InlineData("thuyr", "thủy")]
    [InlineData("toans", "toán")]
    [InlineData("hoangf", "hoàng")]
    [InlineData("ngoaif", "ngoài")]
    [InlineData("quas", "quá")]
    [InlineData("giaf", "già")]
    [InlineData("gif", "gì")]
    [InlineData("muas", "múa")]
    public void TheToneLandsOnTheRightVowel(string typed, string expected) =>
        Assert.Equal(expected, TelexConverter.convert(typed));

    /// <summary>
    /// Repeating a key removes its mark and leaves the key as a letter; z only removes a tone.
    /// </summary>
    [Theory]
    [InlineData("ass", "as")]
    [InlineData("aaa", "aa")]
    [InlineData("ddd", "dd")]
    [InlineData("ww", "w")]
    [InlineData("asz", "a")]
    [InlineData("z", "z")]
    [InlineData("s", "s")]
    [InlineData("bcd", "bcd")]
    public void AKeyTypedAgainUndoesItsMark(string typed, string expected) =>
        Assert.Equal(expected, TelexConverter.convert(typed));

    /// <summary>
    /// "việts" already holds accented letters, so its final s stays a letter.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData(null, null)]
    [InlineData("123 !? :)", "123 !? :)")]
    [InlineData("việts", "việts")]
    [InlineData("chaof, banj!", "chào, bạn!")]
    public void OnlyPlainLetterWordsChange(string typed, string expected) =>
        Assert.Equal(expected, TelexConverter.convert(typed));
}
