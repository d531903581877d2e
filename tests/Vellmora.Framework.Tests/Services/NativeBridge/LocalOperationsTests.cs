/*
 * Checks two helpers of TKCoreUtils that need no runtime set up: the MD5 digest of a text and the
 * test for a Simplified Chinese culture.
 */
using System.Globalization;
using Vellmora.Framework.Services.NativeBridge;

namespace Vellmora.Framework.Tests.Services.NativeBridge;

public sealed class LocalOperationsTests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("Vellmora 灯台", "d5b0f3af37551f7b8d66dab0dfce435c")]
    public void The_MD5_hash_is_the_lower_case_digest_of_the_UTF8_bytes(string text, string digest) =>
        Assert.Equal(digest, TKCoreUtils.GetMD5Hash(text));

    /// <summary>
    /// Region alone cannot decide: zh-Hans-HK counts through its script, while zh-HK does not. The
    /// empty name is the invariant culture.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", true)]
    [InlineData("zh-Hans", true)]
    [InlineData("zh-Hans-HK", true)]
    [InlineData("zh-SG", true)]
    [InlineData("zh-TW", false)]
    [InlineData("zh-Hant", false)]
    [InlineData("zh-HK", false)]
    [InlineData("ja-JP", false)]
    [InlineData("", false)]
    public void Only_Simplified_Chinese_counts_as_a_Chinese_user(string culture, bool chinese) =>
        Assert.Equal(chinese, TKCoreUtils.IsSimplifiedChinese(CultureInfo.GetCultureInfo(culture)));
}
