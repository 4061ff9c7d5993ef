/*
 * Feeds 4,000 generated texts to both purchase parsers and checks that the results have no null
 * texts and only known error codes. One text in four is built from random characters, and the rest
 * are a seed answer altered by Mutate. Each text goes to both parsers, whichever kind of answer
 * its seed was.
 */
using System.Text;
using Zelm.Purchase;

namespace Zelm.Tests;

/// <summary>Thousands of random and mutated answers: the parsers always return a result and never throw.</summary>
public sealed class PurchaseParserFuzzTests
{
    private static readonly string[] Seeds =
    [
        """{"pid":"disableads","q":1,"ps":0,"a":1,"o":"GPA.1","pt":"tok","t":1700000000000,"cs":0,"pty":0,"dp":"","prt":1,"et":0,"E":""}""",
        """{"prt":1,"E":"","Data":[{"pid":"disableads","ps":0,"a":1,"pt":"t1"},{"pid":"x","ps":1}]}""",
        """{"E":"missing ProductType"}""",
        """{"Data":[null,{},[]],"prt":-5}""",
    ];

    private const string Alphabet = "{}[]\":,0123456789-+.eE \\nulltruefalse\u00e9\u20ac\ud83d\ude00pidqpsaoptcsptydprtetData";

    [Fact]
    public void Random_and_mutated_answers_never_throw()
    {
        // The fixed seed gives the same texts on each run, so a failure can be repeated.
        var random = new Random(20240917);
        for (var i = 0; i < 4000; i++)
        {
            var text = i % 4 == 0 ? RandomText(random) : Mutate(Seeds[random.Next(Seeds.Length)], random);

            var product = TPurchaseBuy.Parse(text);
            var products = TPurchaseRestory.Parse(text, out _);

            Assert.NotNull(product._error);
            Assert.NotNull(product._idProduct);
            Assert.True(product._error is "" or "-1" or "-11", $"unexpected error \"{product._error}\" for {text}");
            Assert.All(products, p => Assert.NotNull(p._purchaseToken));
        }
    }

    private static string RandomText(Random random)
    {
        var sb = new StringBuilder();
        var length = random.Next(0, 80);
        for (var i = 0; i < length; i++)
            sb.Append(Alphabet[random.Next(Alphabet.Length)]);
        return sb.ToString();
    }

    private static string Mutate(string seed, Random random)
    {
        var sb = new StringBuilder(seed);
        var edits = random.Next(1, 6);
        // A removal can empty the text, and then there is no character left to replace.
        for (var e = 0; e < edits && sb.Length > 0; e++)
        {
            var at = random.Next(sb.Length);
            switch (random.Next(5))
            {
                // The count is capped at what is left: at the last character, a pick of 5 removes
                // 1.
                case 0: sb.Remove(at, Math.Min(random.Next(1, 6), sb.Length - at)); break;
                case 1: sb.Insert(at, Alphabet[random.Next(Alphabet.Length)]); break;
                case 2: sb[at] = Alphabet[random.Next(Alphabet.Length)]; break;
                // The number has 20 digits and is above long.MaxValue, which has 19.
                case 3: sb.Insert(at, random.Next(2) == 0 ? "99999999999999999999" : "\"\\u0000\""); break;
                default: sb.Insert(at, new string('[', random.Next(1, 80))); break;
            }
        }
        return sb.ToString();
    }
}
