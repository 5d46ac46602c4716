/*
 * Hands generated replies straight to DefinitionsOnlineLoader.OnReply, without a request, and
 * checks the error log and the count of loaded sheets. The property sorts each reply as the loader
 * is expected to: the exact password refusal, a text that does not open like an array of records,
 * or a candidate sheet that is either counted or reported. One loader and one store serve all the
 * cases, so each case clears the log and calls Prepare before its reply.
 */
using System.Text;
using CsCheck;
using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Data;
using Xunit.Abstractions;

namespace OutbreakAtlas.Game.Tests.Fuzz;

/// <summary>Any reply through the online loader's reply handling: a sheet is stored and counted, anything else is one error line in the loader's words.</summary>
[Trait("Category", Fuzz.Category)]
public class OnlineReplyFuzzTests : GameTestBase
{
    readonly ITestOutputHelper _output;
    readonly DefinitionsOnlineLoader _loader;
    readonly DefinitionsData _store = new();

    public OnlineReplyFuzzTests(ITestOutputHelper output)
    {
        _output = output;
        _loader = new GameObject("loader").AddComponent<DefinitionsOnlineLoader>();
    }

    static readonly string[] Sheets = DefinitionsOnlineLoader.AllSheets.ToArray();

    static readonly Gen<string> Replies = Gen.Frequency(
        (3, FuzzGens.Damaged(Gen.OneOf(Sheets).Select(s => File.ReadAllText(PackagedSheets.PathOf(PackagedSheets.DefaultFolder, s)))).Select(Encoding.UTF8.GetString)),
        (2, Gen.Select(Gen.String[Gen.Char[' ', '~'], 0, 40], Gen.Int[0, 3000]).Select(t => "<html>" + t.Item1 + new string('x', t.Item2) + "</html>")),
        (1, Gen.OneOf(DefinitionsOnlineLoader.IncorrectPasswordReply, "", "[]", "[{}]", "[{\"", "[{\"Id\":1}]", "null", "\"Incorrect Password.\" ", "{\"error\":\"quota\"}")),
        (1, FuzzGens.Text));

    [Fact]
    public void Any_reply_is_stored_and_counted_or_logged_once_in_the_loaders_words()
    {
        Fuzz.Check(_output, Gen.Select(Gen.OneOf(Sheets), Replies), c =>
        {
            var (sheet, reply) = c;
            Log.Clear();
            // LoadedSheets is read below as the count for this reply alone, 0 or 1, so Prepare has
            // to come before each OnReply.
            _loader.Prepare(null, _store);

            _loader.OnReply(sheet, reply);

            var errors = Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
            if (reply == DefinitionsOnlineLoader.IncorrectPasswordReply)
                Assert.Equal(new[] { DefinitionsOnlineLoader.WrongPassword + ", " + sheet }, errors);
            else if (!reply.StartsWith("[{\"", StringComparison.Ordinal))
            {
                var line = Assert.Single(errors);
                Assert.StartsWith(DefinitionsOnlineLoader.WrongContent, line, StringComparison.Ordinal);
                Assert.EndsWith(", " + sheet, line, StringComparison.Ordinal);
                // What is left between the fixed words and the sheet name is the loader's
                // quotation of the reply.
                var quoted = line[DefinitionsOnlineLoader.WrongContent.Length..^(", " + sheet).Length];
                if (reply.Length <= DefinitionsOnlineLoader.QuotedReplyLength) Assert.Equal(reply, quoted);
                else
                {
                    // The character at the cut itself is left open. The size is in UTF-8 bytes,
                    // not characters, so an "é" counts as 2.
                    Assert.StartsWith(reply[..(DefinitionsOnlineLoader.QuotedReplyLength - 1)], quoted, StringComparison.Ordinal);
                    Assert.EndsWith($"… ({Encoding.UTF8.GetByteCount(reply)} bytes)", quoted, StringComparison.Ordinal);
                }
                Assert.Equal(0, _loader.LoadedSheets);
            }
            else if (_loader.LoadedSheets == 0)
                Assert.Contains(errors, e => e.StartsWith("Sheet " + sheet + " ", StringComparison.Ordinal));
            else
                Assert.Equal(1, _loader.LoadedSheets);
            // The made-up HTML pages run to about 3,050 characters, so a reply quoted whole would
            // break this limit.
            Assert.All(errors, e => Assert.True(e.Length < 2000, "an error line of " + e.Length + " characters"));
        }, c => c.Item1 + ": " + c.Item2);
    }
}
