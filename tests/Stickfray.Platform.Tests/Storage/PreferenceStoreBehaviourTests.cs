/*
 * Holds one set of expectations that the memory store and the SQLite store must both meet.
 * Behaviours maps a readable name to a pair of actions, one that writes and one that checks. Cases
 * crosses the store kinds with those names, and the single theory looks the pair up again, runs it
 * on a store from StoreHarness, and repeats the check after Reopen. Since a check runs twice on
 * the same data, it must only read and never change the store. A new entry in Behaviours is picked
 * up for both kinds without further wiring.
 */
using Stickfray.Platform.Storage;

namespace Stickfray.Platform.Tests.Storage;

/// <summary>
/// One table of behaviours run against every store kind. Each case writes, checks, then (for the file
/// store) closes and reopens the store and checks again, so every case is also a persistence case.
/// </summary>
public sealed class PreferenceStoreBehaviourTests
{
    private static readonly string[] StoreKinds = [StoreHarness.Memory, StoreHarness.Sqlite];

    private static readonly int[] IntSamples = [int.MinValue, -1, 0, 1, 1_000_000, int.MaxValue];

    /// <summary>
    /// Chosen for what a careless round trip would lose: the sign of negative zero, subnormal
    /// values, the infinities, and a NaN that carries extra bits in its payload.
    /// </summary>
    private static readonly float[] FloatSamples =
    [
        0f, -0f, 0.1f, -123.456f, 1e-38f, float.Epsilon, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, BitConverter.Int32BitsToSingle(0x7FC0_1234),
    ];

    /// <summary>
    /// "12" and "3.5" must stay text and not turn into numbers in the database, the SQL fragment
    /// must be stored as plain data, and the emoji needs a surrogate pair.
    /// </summary>
    private static readonly string[] StringSamples =
    [
        "", " ", "2024:3:7:2", "Ünïcødé ✓ 漢字 😀", "line\nbreak\ttab", "'); DROP TABLE preferences; --",
        "12", "3.5", new string('x', 100_000),
    ];

    /// <summary>
    /// The names double as test case arguments, so they must be unique; a repeated name would
    /// silently replace the earlier entry.
    /// </summary>
    private static readonly Dictionary<string, (Action<IPreferenceStore> Write, Action<IPreferenceStore> Check)> Behaviours = new()
    {
        ["unset keys read the caller's default"] = (
            store => store.SetInt("Other", 5),
            store =>
            {
                // The store already holds "Other", so these reads miss in a store that is not
                // empty. Without a caller's default the fallbacks are 0, 0f and the empty string.
                Assert.Equal(7, store.GetInt("Missing", 7));
                Assert.Equal(0, store.GetInt("Missing"));
                Assert.Equal(2.5f, store.GetFloat("Missing", 2.5f));
                Assert.Equal(0f, store.GetFloat("Missing"));
                Assert.Equal("x", store.GetString("Missing", "x"));
                Assert.Equal("", store.GetString("Missing"));
                Assert.False(store.HasKey("Missing"));
            }
        ),

        ["ints keep their value, extremes included"] = (
            store =>
            {
                for (var i = 0; i < IntSamples.Length; i++)
                {
                    store.SetInt("Int" + i, IntSamples[i]);
                }
            },
            store =>
            {
                for (var i = 0; i < IntSamples.Length; i++)
                {
                    // The default 12345 is not among the samples, so a lost key shows up as a
                    // mismatch; with a default of 0 the sample 0 would pass even when missing.
                    Assert.Equal(IntSamples[i], store.GetInt("Int" + i, 12345));
                }
            }
        ),

        ["floats keep every bit"] = (
            store =>
            {
                for (var i = 0; i < FloatSamples.Length; i++)
                {
                    store.SetFloat("Float" + i, FloatSamples[i]);
                }
            },
            store =>
            {
                for (var i = 0; i < FloatSamples.Length; i++)
                {
                    // Compares bits because float equality is too lenient here: 0f equals -0f, and
                    // Equals treats any two NaN values as the same.
                    Assert.Equal(
                        BitConverter.SingleToInt32Bits(FloatSamples[i]),
                        BitConverter.SingleToInt32Bits(store.GetFloat("Float" + i, 12345f)));
                }
            }
        ),

        ["strings keep their text"] = (
            store =>
            {
                for (var i = 0; i < StringSamples.Length; i++)
                {
                    store.SetString("String" + i, StringSamples[i]);
                }
            },
            store =>
            {
                for (var i = 0; i < StringSamples.Length; i++)
                {
                    // The default "absent" tells a stored empty string from a missing key, which
                    // would otherwise both read as empty.
                    Assert.Equal(StringSamples[i], store.GetString("String" + i, "absent"));
                    Assert.True(store.HasKey("String" + i));
                }
            }
        ),

        ["a value read as another kind reads the default"] = (
            store =>
            {
                store.SetInt("AnInt", 1);
                store.SetFloat("AFloat", 1.5f);
                store.SetString("AString", "5");
            },
            store =>
            {
                // No conversion takes place between kinds, even where one would be easy: the text
                // "5" read as an int gives -1, and the int 1 read as a float gives 2f.
                Assert.Equal("x", store.GetString("AnInt", "x"));
                Assert.Equal(2f, store.GetFloat("AnInt", 2f));
                Assert.Equal(9, store.GetInt("AFloat", 9));
                Assert.Equal("y", store.GetString("AFloat", "y"));
                Assert.Equal(-1, store.GetInt("AString", -1));
                Assert.Equal(-1f, store.GetFloat("AString", -1f));
                Assert.Equal(1, store.GetInt("AnInt", 9));
                // The key still counts as present although a read of the wrong kind gives the
                // default.
                Assert.True(store.HasKey("AnInt") && store.HasKey("AFloat") && store.HasKey("AString"));
            }
        ),

        ["writing another kind replaces the value and its kind"] = (
            store =>
            {
                store.SetInt("Key", 5);
                store.SetString("Key", "five");
                store.SetFloat("Other", 0.5f);
                store.SetInt("Other", 3);
            },
            store =>
            {
                // A key holds one value of one kind. After the string is written over the int 5,
                // an int read must find nothing left of it.
                Assert.Equal(-1, store.GetInt("Key", -1));
                Assert.Equal("five", store.GetString("Key", "none"));
                Assert.Equal(-1f, store.GetFloat("Other", -1f));
                Assert.Equal(3, store.GetInt("Other", -1));
            }
        ),

        ["the last write wins"] = (
            store =>
            {
                store.SetInt("UserCoin", 10);
                store.SetInt("UserCoin", 25);
                store.SetString("MissionDay", "1:1:1970");
                store.SetString("MissionDay", "7:3:2024");
            },
            store =>
            {
                Assert.Equal(25, store.GetInt("UserCoin"));
                Assert.Equal("7:3:2024", store.GetString("MissionDay"));
            }
        ),

        ["keys are exact and case-sensitive"] = (
            store =>
            {
                // Weapon1 is a prefix of Weapon10 and differs from weapon1 only in case, so prefix
                // matching or case folding would mix up their values. The empty key and one with
                // both sorts of quotes are valid keys as well.
                store.SetInt("Weapon1", 1);
                store.SetInt("Weapon10", 10);
                store.SetInt("weapon1", -5);
                store.SetInt("", 3);
                store.SetInt("it's \"quoted\"", 4);
            },
            store =>
            {
                Assert.Equal(1, store.GetInt("Weapon1", -1));
                Assert.Equal(10, store.GetInt("Weapon10", -1));
                Assert.Equal(-5, store.GetInt("weapon1", -1));
                Assert.Equal(3, store.GetInt("", -1));
                Assert.Equal(4, store.GetInt("it's \"quoted\"", -1));
                Assert.False(store.HasKey("WEAPON1"));
                Assert.False(store.HasKey("Weapon"));
            }
        ),

        ["deleting a key removes it and nothing else"] = (
            store =>
            {
                store.SetInt("Gone", 1);
                store.SetString("Kept", "k");
                store.DeleteKey("Gone");
                // Deleting a key that was never set must pass without an exception.
                store.DeleteKey("NeverSet");
            },
            store =>
            {
                Assert.False(store.HasKey("Gone"));
                Assert.Equal(-1, store.GetInt("Gone", -1));
                Assert.Equal("k", store.GetString("Kept"));
            }
        ),

        ["erasing everything brings back every default"] = (
            store =>
            {
                store.SetInt("UserCoin", 500);
                store.SetFloat("DailyMissionProgress0", 3f);
                store.SetString("DailyRewardDay", "2024:3:7:2");
                store.DeleteAll();
            },
            store =>
            {
                Assert.Equal(0, store.GetInt("UserCoin"));
                // Never written in this case, so it shows that the caller's default is used after
                // the erase just as for an unknown key.
                Assert.Equal(3, store.GetInt("HealPowerUps", 3));
                Assert.Equal(0f, store.GetFloat("DailyMissionProgress0"));
                Assert.Equal("1990:1:1:-1", store.GetString("DailyRewardDay", "1990:1:1:-1"));
                Assert.False(store.HasKey("UserCoin") || store.HasKey("DailyMissionProgress0") || store.HasKey("DailyRewardDay"));
            }
        ),

        ["writes after erasing everything are kept"] = (
            store =>
            {
                store.SetInt("Old", 1);
                store.DeleteAll();
                // A stored 0 has to differ from an absent key, hence the HasKey check and the
                // default of -1 on reading it back.
                store.SetInt("Outfit0", 0);
                store.SetString("New", "n");
            },
            store =>
            {
                Assert.False(store.HasKey("Old"));
                Assert.True(store.HasKey("Outfit0"));
                Assert.Equal(0, store.GetInt("Outfit0", -1));
                Assert.Equal("n", store.GetString("New"));
            }
        ),
    };

    /// <summary>
    /// Gives one case for each pair of store kind and behaviour name, 2 × 11 = 22. Only strings are
    /// passed on, which lets the test runner list and name each case; the delegates are looked up
    /// inside the test.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in StoreKinds)
        {
            foreach (var name in Behaviours.Keys)
            {
                data.Add(kind, name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_store_behaves_the_same(string storeKind, string behaviour)
    {
        var (write, check) = Behaviours[behaviour];
        using var harness = StoreHarness.Create(storeKind);

        write(harness.Store);
        // The first check sees the store as it was written, so a failure here is a fault in
        // behaviour, while a failure only after Reopen points to persistence.
        check(harness.Store);

        harness.Reopen();
        check(harness.Store);
    }
}
