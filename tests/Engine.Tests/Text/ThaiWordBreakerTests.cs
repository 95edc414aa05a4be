using System.Globalization;
using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>Thai, written without spaces, is cut into its words by the word list: longest words first, never inside one.</summary>
public sealed class ThaiWordBreakerTests
{
    private static string Cut(string text)
    {
        var elements = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext()) elements.Add((string)e.Current);
        var at = 0;
        var words = new List<string>();
        foreach (var length in ThaiWordBreaker.Words(elements, 0, elements.Count))
        {
            words.Add(string.Concat(elements.Skip(at).Take(length)));
            at += length;
        }
        return string.Join("|", words);
    }

    [Theory]
    // Texts of the client written without word marks.
    [InlineData("คุณ|จะ|ได้รับ|สิทธิ์|ก่อน|สำหรับ|ที่นั่ง|ว่าง|ถัดไป")]
    [InlineData("เรา|จะ|สร้าง|ที่นั่ง|ระหว่าง|แฮนด์|ทุก|ครั้ง|ที่|ทำได้")]
    [InlineData("ตัวเลือก|จะ|ถูก|ซ่อน|ที่|โต๊ะ|จนกว่า|คุณ|จะ|เปิด|อีก|ครั้ง")]
    [InlineData("คุณ|ถูก|เตะ|ออก|และ|จะ|ถูก|นำ|ออก|ใน|แฮนด์|ถัดไป")]
    [InlineData("กำลัง|รอ|บิ๊กบลายด์")]
    [InlineData("เพลิดเพลิน|กับ|ที่นั่ง|พิเศษ|ด้วย")]
    // Texts the translators marked, read without their marks.
    [InlineData("ยัง|ไม่มี|ผู้เล่น|ใน|คิว")]
    [InlineData("คุณ|แน่ใจ|หรือไม่|ว่า|ต้องการ|ออก|จาก|โต๊ะ")]
    // One long word stays one.
    [InlineData("ทัวร์นาเมนต์")]
    [InlineData("อินฟลูเอนเซอร์")]
    [InlineData("ผู้ชนะ")]
    [InlineData("โชว์ดาวน์")]
    public void A_run_of_thai_is_cut_between_its_words(string words) => Assert.Equal(words, Cut(words.Replace("|", "", StringComparison.Ordinal)));

    [Theory]
    // The repetition mark stays with its word.
    [InlineData("กลางๆ", "กลางๆ")]
    [InlineData("เล่นๆ", "เล่นๆ")]
    // Text no word covers is kept whole, between the words around it.
    [InlineData("ฮฮฮฮ", "ฮฮฮฮ")]
    [InlineData("คุณฮฮฮฮจะ", "คุณ|ฮฮฮฮ|จะ")]
    public void What_the_list_does_not_know_is_never_cut_inside(string text, string words) => Assert.Equal(words, Cut(text));

    [Fact]
    public void Only_thai_letters_count_as_thai()
    {
        Assert.True(ThaiWordBreaker.IsThai("ก"));
        Assert.True(ThaiWordBreaker.IsThai("ที่"));
        Assert.False(ThaiWordBreaker.IsThai("a"));
        Assert.False(ThaiWordBreaker.IsThai("\u200B"));
        Assert.False(ThaiWordBreaker.IsThai(""));
    }
}
