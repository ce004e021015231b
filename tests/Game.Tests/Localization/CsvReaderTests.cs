/*
 * Pins down how CSVReader.Read turns a text into rows keyed by the header's column names. Each
 * test passes a small table inline and checks the rows, the keys or the boxed type of a cell.
 */
using Xunit;

namespace CrownCorners.Game.Tests.Localization;

public class CsvReaderTests
{
    [Theory(DisplayName = "a text with at most one line reads as no rows")]
    [InlineData("")]
    [InlineData("Code,EN")]
    public void HeaderOnlyGivesNoRows(string csv) => Assert.Empty(CSVReader.Read(csv));

    [Fact(DisplayName = "a quoted middle cell keeps its comma and loses its quotes")]
    public void QuotedCommaStaysInOneCell()
    {
        var rows = CSVReader.Read("A,B,C\nx,\"one, two\",z");
        var row = Assert.Single(rows);
        Assert.Equal(3, row.Count);
        Assert.Equal("x", row["A"]);
        Assert.Equal("one, two", row["B"]);
        Assert.Equal("z", row["C"]);
    }

    /// <summary>
    /// In the first case both the outer quotes and the backslash go, which leaves ab. 007 becomes
    /// the int 7, so leading zeros are lost.
    /// </summary>
    [Theory(DisplayName = "cells are read as int, float or text after quotes and backslashes go")]
    [InlineData("\"a\\b\"", "ab")]
    [InlineData("007", 7)]
    [InlineData("1.5", 1.5f)]
    [InlineData("-3", -3)]
    [InlineData("hello", "hello")]
    public void CellTypes(string cell, object expected)
    {
        var row = Assert.Single(CSVReader.Read("Code,V\nk," + cell));
        Assert.Equal(expected, row["V"]);
        Assert.IsType(expected.GetType(), row["V"]);
    }

    [Fact(DisplayName = "rows with an empty first cell are skipped, whatever the line break")]
    public void EmptyFirstCellAndLineBreaks()
    {
        // The text mixes all four line breaks: CR LF, LF, LF CR and a lone CR. Only the row that
        // starts with a comma is dropped.
        var rows = CSVReader.Read("Code,EN\r\none,1st\n,lost text\n\rtwo,2nd\rthree,3rd\n");
        Assert.Equal(["one", "two", "three"], rows.Select(r => (string)r["Code"]));
    }

    [Fact(DisplayName = "a short row fills only the columns it has; a repeated column keeps the later cell")]
    public void ShortRowsAndRepeatedColumns()
    {
        var rows = CSVReader.Read("Code,EN,EN\na,first,second\nb");
        Assert.Equal("second", rows[0]["EN"]);
        // The second row has one cell, so its EN key is absent, not present with an empty value.
        Assert.Equal(["Code"], rows[1].Keys);
    }
}
