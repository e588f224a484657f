/*
 * Fixes the digest format and the exact text a server reply is hashed over. The reply's covered
 * values are joined without separators in key order, the secret is appended, and the MD5 of the
 * whole is the reply's hash.
 */
using System.Text.Json;
using Velmora.Tessel.Network;

namespace Velmora.Persistence.Tests.Server;

public class HashHelperTests
{
    private const string Secret = "s3cr3t";

    private static string Md5(string text) => HashHelper.ComputeMd5Sum(text);

    [Fact]
    public void Digests_are_lower_case_hex()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", HashHelper.ComputeMd5Sum(string.Empty));
        Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", HashHelper.ComputeSha1Sum("abc"));
        Assert.Equal(HashHelper.ComputeSha1(new byte[] { 1 }), HashHelper.Compute(new byte[] { 1 }, HashHelper.HashTypes.SHA1));
    }

    /// <summary>
    /// Names are sorted at each level, array items keep their order, and members called result,
    /// exception or hash are skipped with all they hold. In the third row a comes before b: inside
    /// a, y gives 4 and 5, z gives 3, then b gives 2, hence 4532. An array item with the text
    /// result is a value, not a name, so it counts.
    /// </summary>
    [Theory]
    [InlineData("{\"result\":\"1\",\"hash\":\"x\"}", "")]
    [InlineData("{\"time\":1700000000,\"is_eu\":\"0\",\"ip\":\"10.0.0.1\",\"result\":\"1\"}", "10.0.0.101700000000")]
    [InlineData("{\"b\":\"2\",\"a\":{\"z\":\"3\",\"result\":\"skipped\",\"y\":[4,\"5\",{\"hash\":\"6\"}]}}", "4532")]
    [InlineData("{\"result\":{\"exception\":\"skipped\",\"k\":\"v\"},\"results\":[{\"data\":\"d\",\"primary_time\":7}]}", "vd7")]
    [InlineData("[\"result\",1,{\"c\":\"x\",\"a\":\"y\"}]", "result1yx")]
    [InlineData("{\"flag\":true,\"ratio\":1.5}", "True1.5")]
    public void The_reply_digest_covers_values_in_sorted_key_order(string reply, string covered) =>
        Assert.Equal(Md5(covered + Secret), HashHelper.GetHashValue(reply, Secret));

    [Fact]
    public void A_covered_null_cannot_be_hashed_but_a_skipped_one_can()
    {
        Assert.Throws<FormatException>(() => HashHelper.GetHashValue("{\"ip\":null}", Secret));
        // All three names are skipped, so neither null is read and the digest covers the secret
        // alone.
        Assert.Equal(Md5(Secret), HashHelper.GetHashValue("{\"result\":\"1\",\"exception\":null,\"hash\":null}", Secret));
    }

    [Fact]
    public void Sorted_names_and_field_values()
    {
        using var document = JsonDocument.Parse("{\"time\":5,\"ip\":\"a\",\"is_eu\":1}");
        var names = HashHelper.GetSortedNames(document.RootElement);
        Assert.Equal(["ip", "is_eu", "time"], names);
        Assert.Equal(["a", "1", "5"], HashHelper.GetFieldValues(document.RootElement, names));
    }
}
