/*
 * Pins the exact text that SaveJsonWriter gives a save tree, and what SaveJsonReader makes of
 * good, odd and damaged text. The tests build a tree in code or start from literal JSON, pass it
 * through the writer, the reader or both, and compare whole strings or single fields. A record or
 * list of the wrong kind ends in a JsonException that names the place, while a bad scalar costs
 * one value and leaves a warning in the captured log. The full expected texts come from SaveTexts,
 * so a change to key order, number form or indentation has to be made there as well.
 */
using CarCombat.Engine.Platform;
using System.Text;
using System.Text.Json;
using CarCombat.Engine.Core;
using CarCombat.Game.State;

namespace CarCombat.Game.Tests.State;

/// <summary>
/// xUnit makes a new instance for each fact and each theory row, so the constructor and Dispose
/// bracket a single case and no warning carries over to the next.
/// </summary>
public sealed class SaveJsonFormatTests : IDisposable
{
    // Its own engine context: the log is the test's alone while tests run in parallel.
    readonly SceneHost host = new();
    readonly CapturingLogSink log = new();

    /// <summary>
    /// Field initialisers run before this body, so the host's context already exists when the sink
    /// is added to the log.
    /// </summary>
    public SaveJsonFormatTests() => Log.AddSink(log);

    /// <summary>
    /// Undoes the setup in reverse: the sink comes off the log while the host that gives the log
    /// its context is still alive.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(log);
        host.Dispose();
    }

    /// <summary>
    /// Builds a new tree on each call, so a test may change its copy freely. Whatever is not set
    /// here keeps its constructor value, and the expected text relies on that: a null player name,
    /// zero coins and isFirstTimeOpened true.
    /// </summary>
    static GameDatabaseClasses FirstLaunchTree()
    {
        var tree = new GameDatabaseClasses();
        tree.playerCarInventoryData.JsonCars.Add(new CarData
        {
            JsonCarID = 0,
            JsonCarName = "Sand Wagon",
            JsonCarCurrentHealth = 80,
            JsonCarCurrentFuel = 8,
            JsonCarUpgrades = new CarUpgrades
            {
                JsonCarHealth = 80, JsonCarTopSpeed = 68, JsonCarAcceleration = 25,
                JsonCarArmor = 10, JsonCarAbilityCooldownTime = 15, JsonCarOilTankCapacity = 8,
            },
            JsonCarPartsTierUpgrades = CarPartsTierUpgrades.NoneBought(),
        });
        // The same ID as the car above, so the one car in the list is also the one unlocked.
        tree.playerCarInventoryData.UnlockedCarIDs.Add(0);
        return tree;
    }

    /// <summary>
    /// One comparison of the whole string covers key order, indentation, number form and the
    /// writing of nulls and empty lists together.
    /// </summary>
    [Fact]
    public void The_first_launch_tree_is_written_in_the_save_file_form()
    {
        Assert.Equal(SaveTexts.FirstLaunch, SaveJsonWriter.Write(FirstLaunchTree(), indented: true));
    }

    /// <summary>
    /// Seven digits are tried first and nine used if the text would give another float. Plain
    /// notation lasts while the decimal exponent is below the digit count and not under -4. So
    /// 1234567 (exponent 6) stays plain and 1E+07 (exponent 7, seven digits) does not, while
    /// 12345678 needs nine digits and stays plain. 123456789 shows as 123456792 because floats of
    /// that size lie 8 apart.
    /// </summary>
    [Theory]
    [InlineData(80f, "80.0")]
    [InlineData(68f, "68.0")]
    [InlineData(0f, "0.0")]
    [InlineData(0.5f, "0.5")]
    [InlineData(-1.5f, "-1.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1234567f, "1234567.0")]
    [InlineData(1E+07f, "1E+07")]
    [InlineData(12345678f, "12345678.0")] // seven digits do not read back: nine are used, so no exponent yet
    [InlineData(123456789f, "123456792.0")]
    [InlineData(1E+09f, "1E+09")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(1E-05f, "1E-05")]
    [InlineData(1.00000012f, "1.00000012")]
    [InlineData(3.40282347E+38f, "3.40282347E+38")]
    [InlineData(1.401298E-45f, "1.401298E-45")]
    public void Floats_take_seven_digits_or_nine_when_seven_do_not_read_back(float value, string text)
    {
        Assert.Equal(text, SaveJsonWriter.FloatText(value));
        // Exact equality without a tolerance: the text has to lead back to the very same float.
        Assert.Equal(value, SaveJsonReader.Read<float>(text));
    }

    /// <summary>
    /// JSON has no token for NaN or the infinities, so writing one as it stands would make the
    /// whole file unreadable. Zero keeps the rest of the save usable.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_written_as_zero_with_a_warning(float value)
    {
        var tree = new GameDatabaseClasses();
        tree.playerProfileData.JsonCurrentPlayerFuel = value;

        var text = SaveJsonWriter.Write(tree, indented: true);

        // The line break straight after 0.0 fits only the last key of its record, as any other
        // would have a comma there.
        Assert.Contains("\"JsonCurrentPlayerFuel\": 0.0\n", text);
        Assert.Equal(0f, SaveJsonReader.Read<GameDatabaseClasses>(text)!.playerProfileData.JsonCurrentPlayerFuel);
        // A single warning for the write and the read together: the 0.0 that replaced the value
        // reads back without complaint.
        var warning = Assert.Single(log.Warnings);
        Assert.StartsWith("Save value root.playerProfileData.JsonCurrentPlayerFuel is not a finite number", warning.Message);
    }

    /// <summary>
    /// Control characters with a short form use it, and others such as U+0007 become four hex
    /// digits. Angle brackets, ampersands, apostrophes, slashes and non-ASCII letters stay as they
    /// are, which the default encoder of System.Text.Json would not allow.
    /// </summary>
    [Theory]
    [InlineData("Sand \"Wagon\"", "\"Sand \\\"Wagon\\\"\"")]
    [InlineData("C:\\cars", "\"C:\\\\cars\"")]
    [InlineData("line\nnext\ttab\r\b\f", "\"line\\nnext\\ttab\\r\\b\\f\"")]
    [InlineData("bell\u0007", "\"bell\\u0007\"")]
    [InlineData("Wüsten<&>'/ 車 🚗", "\"Wüsten<&>'/ 車 🚗\"")]
    public void Strings_escape_only_quotes_backslashes_and_control_characters(string value, string text)
    {
        Assert.Equal(text, SaveJsonWriter.Write(value, indented: true));
        Assert.Equal(value, SaveJsonReader.Read<string>(text));
    }

    [Fact]
    public void The_text_is_utf8_without_a_bom_and_has_no_carriage_returns()
    {
        var text = SaveJsonWriter.Write(FirstLaunchTree(), indented: true);
        Assert.DoesNotContain('\r', text);
        Assert.False(text.EndsWith('\n'));
        // Encoding turns an unpaired surrogate into a replacement character, so equal strings show
        // that every character survives the trip to bytes and back.
        Assert.Equal(text, new UTF8Encoding(false).GetString(new UTF8Encoding(false).GetBytes(text)));
    }

    [Fact]
    public void The_unindented_form_is_one_line_with_the_same_values()
    {
        var text = SaveJsonWriter.Write(FirstLaunchTree(), indented: false);

        // Line breaks inside string values could not upset this check, since the writer escapes
        // them.
        Assert.DoesNotContain('\n', text);
        Assert.StartsWith("{\"playerCarInventoryData\":{\"JsonCars\":[{\"JsonCarID\":0,\"JsonCarName\":\"Sand Wagon\",\"JsonCarCurrentHealth\":80.0,", text);
        Assert.EndsWith("\"inventoryData\":{\"items\":[]}}", text);
    }

    /// <summary>
    /// Covers saves whose keys differ from the current classes: a key with no field is passed over,
    /// and a field with no key keeps what its constructor gave it.
    /// </summary>
    [Fact]
    public void Reading_matches_keys_in_any_order_skips_unknown_ones_and_keeps_constructor_values()
    {
        // The unknown keys hold nested arrays and objects on purpose. The reader has to step over
        // the whole value, or it would take the inner tokens for the keys that follow.
        const string text = """
            {
              "inventoryData": { "items": [ { "quantity": 3, "itemID": 7, "bonus": [1, {"x": 2}] } ] },
              "secretLevel": { "deep": [null, true] },
              "fullGameProgressData": {
                "JsonSingleAreaProgressListData": [
                  { "JsonEnemyStates": [ { "isKilled": true, "enemyID": "Forest_1_0_2" }, { "enemyID": "Forest_5_0_5" } ], "jsonAreaID": 3 }
                ]
              },
              "playerProfileData": { "JsonCoins": 250, "JsonCurrentPlayerFuel": 6, "JsonPlayerName": null }
            }
            """;

        var tree = SaveJsonReader.Read<GameDatabaseClasses>(text)!;

        Assert.Equal(250, tree.playerProfileData.JsonCoins);
        Assert.Equal(6f, tree.playerProfileData.JsonCurrentPlayerFuel);
        Assert.Null(tree.playerProfileData.JsonPlayerName);
        // The text has no firstTimeLoadData at all, so this true can only come from the
        // constructor.
        Assert.True(tree.firstTimeLoadData.isFirstTimeOpened);
        Assert.Empty(tree.playerCarInventoryData.JsonCars);
        var slot = Assert.Single(tree.inventoryData.items);
        // The quantity stands before the itemID in the text, so 7 and 3 in their right places show
        // matching by name. The 0 is the default of a key that is absent.
        Assert.Equal((7, 3, 0), (slot.itemID, slot.quantity, slot.bulletsRemaining));
        var area = Assert.Single(tree.fullGameProgressData.JsonSingleAreaProgressListData);
        Assert.Equal(3, area.jsonAreaID);
        Assert.Equal("", area.JsonLatestCheckpointID);
        Assert.True(area.isFirstTimeAreaOpened);
        Assert.Empty(area.JsonCheckpoints);
        // Order is kept, and the second enemy has no isKilled key, so it stays false instead of
        // taking over the true of the one before it.
        Assert.Collection(area.JsonEnemyStates,
            e => Assert.Equal(("Forest_1_0_2", true), (e.enemyID, e.isKilled)),
            e => Assert.Equal(("Forest_5_0_5", false), (e.enemyID, e.isKilled)));

        // Unknown keys are not carried along: reading and saving again drops them, and fields that
        // were missing from the text are written out with their defaults.
        var written = SaveJsonWriter.Write(tree, indented: true);
        Assert.DoesNotContain("secretLevel", written);
        Assert.DoesNotContain("bonus", written);
        Assert.Contains("\"JsonLatestCheckpointID\": \"\",", written);
    }

    /// <summary>
    /// Checks writer and reader against the same fixed text, so a mistake that both make alike
    /// cannot cancel itself out as it could in a plain round trip.
    /// </summary>
    [Fact]
    public void A_save_with_area_progress_and_an_inventory_slot_is_written_key_for_key_and_read_back()
    {
        var tree = new GameDatabaseClasses();
        // The three car IDs get different numbers so that two swapped keys would show up in the
        // text.
        tree.playerProfileData = new PlayerProfileData
        {
            JsonPlayerName = "Rider", JsonCoins = 250, JsoncurrentSelectedCarID = 1, JsonCurrentModifyCarID = 2,
            JsonCurrentShopPreviewCarID = 3, JsonCurrentPlayerHealth = 72.25f, JsonCurrentPlayerFuel = 6.5f,
        };
        tree.firstTimeLoadData.isFirstTimeOpened = false;
        tree.fullGameProgressData.JsonSingleAreaUnlockedListID.Add(1);
        var area = new SingleAreaProgressData
        {
            jsonAreaID = 1, jsonAreaName = "Forest", jsonAreaStarsEarned = 2, JsonEnemyBaseDestroyed = 1,
            jsonIsAreaUnlocked = true, JsonLatestCheckpointID = "Forest_3_0_-9", isFirstTimeAreaOpened = false,
        };
        area.JsonCompletedCutSceneListID.Add("intro");
        // The three mission lists hold the same type of element, so 4, 5 and 6 tell them apart if
        // the writer or reader mixes them up.
        area.JsonAreaMissonCompletedListID.Add(4);
        area.JsonAreaMissonAvailableListID.Add(5);
        area.JsonAreaMissonRemainingListID.Add(6);
        area.JsonCheckpoints.Add("Forest_3_0_-9");
        area.JsonEnemyStates.Add(new EnemyStateSaveData("Forest_-4_0_-13", true));
        tree.fullGameProgressData.JsonSingleAreaProgressListData.Add(area);
        tree.inventoryData.items.Add(new GameDataManager.InventorySlotData
        {
            itemName = "Gun", itemID = 2, itemType = "Weapon", sellValue = 30, quantity = 1, itemValue = 5, bulletsRemaining = 40,
        });

        Assert.Equal(SaveTexts.WithProgress, SaveJsonWriter.Write(tree, indented: true));
        // A field that the reader missed would fall back to its default and change the rewritten
        // text.
        Assert.Equal(SaveTexts.WithProgress, SaveJsonWriter.Write(SaveJsonReader.Read<GameDatabaseClasses>(SaveTexts.WithProgress), indented: true));
        // Checks entries of every level, not warnings alone: a sound save is written and read in
        // silence.
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Half a pair has no UTF-8 form. Each stray half becomes one escaped U+FFFD, while a whole
    /// pair next to it is left alone. The third case ends on a high half, where there is no next
    /// character to look at.
    /// </summary>
    [Fact]
    public void Half_a_surrogate_pair_is_written_as_an_escaped_replacement_so_later_saves_still_work()
    {
        // Built here, not passed as theory data: the test runner's own serialisation would repair the strings.
        var cases = new[]
        {
            ("lone \ud800 high", "\"lone \\ufffd high\"", "lone \ufffd high"),
            ("lone \udc00 low", "\"lone \\ufffd low\"", "lone \ufffd low"),
            ("cut \ud83d", "\"cut \\ufffd\"", "cut \ufffd"),
            ("\udc00\ud83d\ude97", "\"\\ufffd\ud83d\ude97\"", "\ufffd\ud83d\ude97"), // a stray low half before a whole pair
        };
        foreach (var (value, quoted, readBack) in cases)
        {
            var profile = new PlayerProfileData { JsonPlayerName = value };

            var text = SaveJsonWriter.Write(profile, indented: true);

            Assert.Contains("\"JsonPlayerName\": " + quoted + ",", text);
            var again = SaveJsonReader.Read<PlayerProfileData>(text)!;
            Assert.Equal(readBack, again.JsonPlayerName);
            // Saves the repaired name a second time: the replacement character is ordinary text by
            // now and must not change again.
            Assert.Equal(readBack, SaveJsonReader.Read<PlayerProfileData>(SaveJsonWriter.Write(again, indented: true))!.JsonPlayerName);
        }
    }

    /// <summary>
    /// Compares text with text, so the data classes need no equality of their own.
    /// </summary>
    [Fact]
    public void A_written_tree_reads_back_to_the_same_text()
    {
        var tree = FirstLaunchTree();
        tree.playerProfileData.JsonPlayerName = "Rider";
        tree.playerProfileData.JsonCurrentPlayerHealth = 72.25f;
        var area = new SingleAreaProgressData { jsonAreaID = 1, jsonAreaName = "Forest", JsonLatestCheckpointID = "Forest_3_0_-9" };
        area.JsonEnemyStates.Add(new EnemyStateSaveData("Forest_-4_0_-13", true));
        area.JsonCheckpoints.Add("Forest_3_0_-9");
        tree.fullGameProgressData.JsonSingleAreaProgressListData.Add(area);
        tree.inventoryData.items.Add(new GameDataManager.InventorySlotData { itemName = "Gun", itemType = "Weapon", itemID = 2, quantity = 1, bulletsRemaining = 40 });

        var text = SaveJsonWriter.Write(tree, indented: true);

        Assert.Equal(text, SaveJsonWriter.Write(SaveJsonReader.Read<GameDatabaseClasses>(text), indented: true));
    }

    /// <summary>
    /// A record or list of the wrong kind is not replaced by a default as a scalar is: the whole
    /// read fails. List positions in the path count from zero.
    /// </summary>
    [Theory]
    [InlineData("""{ "playerProfileData": 5 }""", "root.playerProfileData")]
    [InlineData("""{ "playerCarInventoryData": { "UnlockedCarIDs": {} } }""", "root.playerCarInventoryData.UnlockedCarIDs")]
    [InlineData("""{ "playerCarInventoryData": { "JsonCars": [ [] ] } }""", "root.playerCarInventoryData.JsonCars[0]")]
    [InlineData("""{ "fullGameProgressData": { "JsonSingleAreaProgressListData": [ { "JsonEnemyStates": "none" } ] } }""", "root.fullGameProgressData.JsonSingleAreaProgressListData[0].JsonEnemyStates")]
    public void A_record_or_list_of_the_wrong_kind_is_refused_with_where_it_stands(string text, string where)
    {
        var failure = Assert.Throws<JsonException>(() => SaveJsonReader.Read<GameDatabaseClasses>(text));
        // The colon closes the path, so a failure reported at a deeper place would not match.
        Assert.StartsWith(where + ":", failure.Message);
    }

    /// <summary>
    /// Whole numbers must be written as such: 1e3 is refused although it equals 1000, and
    /// 99999999999 is beyond the int limit of 2147483647. 1e39 is beyond the largest float, about
    /// 3.4E+38. The warning quotes the value as it stands in the text and then the default that is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("""{ "playerProfileData": { "JsonCoins": "1234" } }""", "JsonCoins", "is \"1234\", not a whole number that fits an int; keeping 0.")]
    [InlineData("""{ "playerProfileData": { "JsonCoins": 1.5 } }""", "JsonCoins", "is 1.5, not a whole number that fits an int; keeping 0.")]
    [InlineData("""{ "playerProfileData": { "JsonCoins": 1e3 } }""", "JsonCoins", "is 1e3, not a whole number that fits an int; keeping 0.")]
    [InlineData("""{ "playerProfileData": { "JsonCoins": 99999999999 } }""", "JsonCoins", "is 99999999999, not a whole number that fits an int; keeping 0.")]
    [InlineData("""{ "playerProfileData": { "JsonCoins": null } }""", "JsonCoins", "is null, not a whole number that fits an int; keeping 0.")]
    [InlineData("""{ "playerProfileData": { "JsonCurrentPlayerFuel": 1e39 } }""", "JsonCurrentPlayerFuel", "is 1e39, not a number within the float range; keeping 0.0.")]
    [InlineData("""{ "playerProfileData": { "JsonCurrentPlayerHealth": -1e39 } }""", "JsonCurrentPlayerHealth", "is -1e39, not a number within the float range; keeping 0.0.")]
    [InlineData("""{ "playerProfileData": { "JsonCurrentPlayerHealth": { "hp": 1 } } }""", "JsonCurrentPlayerHealth", "is { \"hp\": 1 }, not a number within the float range; keeping 0.0.")]
    [InlineData("""{ "playerProfileData": { "JsonPlayerName": 5 } }""", "JsonPlayerName", "is 5, not a string; keeping null.")]
    [InlineData("""{ "firstTimeLoadData": { "isFirstTimeOpened": "yes" } }""", "isFirstTimeOpened", "is \"yes\", not true or false; keeping true.")]
    public void A_bad_scalar_keeps_its_field_s_default_with_a_warning_naming_the_key(string text, string key, string warningEnd)
    {
        var tree = SaveJsonReader.Read<GameDatabaseClasses>(text)!;

        // Checks all five fields in every case, so the bad one has its default and the others are
        // untouched by it.
        Assert.Equal((0, 0f, 0f, (string?)null, true), (tree.playerProfileData.JsonCoins,
            tree.playerProfileData.JsonCurrentPlayerFuel, tree.playerProfileData.JsonCurrentPlayerHealth, tree.playerProfileData.JsonPlayerName, tree.firstTimeLoadData.isFirstTimeOpened));
        var warning = Assert.Single(log.Warnings);
        // The dot and the space enclose the key, so it has to be the whole last step of the path.
        Assert.Contains("." + key + " ", warning.Message);
        Assert.EndsWith(warningEnd, warning.Message);
    }

    /// <summary>
    /// Bad elements are dropped, not set to zero, because 0 is a real car ID and would unlock a
    /// car. The positions in the warnings are those in the text: null is reported at 3 although
    /// only two numbers were kept.
    /// </summary>
    [Fact]
    public void A_bad_element_of_a_number_list_is_dropped_with_a_warning_and_the_rest_kept()
    {
        var tree = SaveJsonReader.Read<GameDatabaseClasses>("""{ "playerCarInventoryData": { "UnlockedCarIDs": [0, "1", 2, null] } }""")!;

        Assert.Equal(new[] { 0, 2 }, tree.playerCarInventoryData.UnlockedCarIDs);
        Assert.Equal(new[]
        {
            "Save value root.playerCarInventoryData.UnlockedCarIDs[1] is \"1\", not a whole number that fits an int; dropped it.",
            "Save value root.playerCarInventoryData.UnlockedCarIDs[3] is null, not a whole number that fits an int; dropped it.",
        }, log.Warnings.Select(w => w.Message));
    }

    /// <summary>
    /// Leniency goes one way: a float field takes 80, while an int field refuses 1.5.
    /// </summary>
    [Fact]
    public void A_float_field_takes_a_whole_number()
    {
        var tree = SaveJsonReader.Read<GameDatabaseClasses>("""{ "playerProfileData": { "JsonCurrentPlayerHealth": 80 } }""")!;
        Assert.Equal(80f, tree.playerProfileData.JsonCurrentPlayerHealth);
    }
}
