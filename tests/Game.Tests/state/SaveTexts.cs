/*
 * Holds two complete saves as exact strings, one for a first launch and one with progress, which
 * the format tests compare character by character with the writer's output. Both use two spaces
 * for each level, put every list element on its own line and end at the closing brace without a
 * line break. FirstLaunch spells out its line breaks as escapes. WithProgress is a raw literal and
 * takes its line breaks from the source, so it has to be stored with plain line feeds to match the
 * writer. A new, renamed or moved save field must be changed by hand in both texts.
 */
namespace CarCombat.Game.Tests.State;

/// <summary>Save file texts the tests compare against, written out by hand from the file's format.</summary>
static class SaveTexts
{
    /// <summary>
    /// The expected text for the tree with one car that FirstLaunchTree builds. Float fields keep a
    /// decimal part even when whole, so health is 80.0, while the int JsonCarID is a bare 0. A null
    /// name is written as null and not left out, and an empty list stays on one line as a pair of
    /// brackets. Each of the six tier lists holds a single -1, which is what
    /// CarPartsTierUpgrades.NoneBought has to supply. The keys stand in the order in which the
    /// writer must emit them, since a moved key fails the comparison just as a wrong value does.
    /// </summary>
    public const string FirstLaunch =
        "{\n" +
        "  \"playerCarInventoryData\": {\n" +
        "    \"JsonCars\": [\n" +
        "      {\n" +
        "        \"JsonCarID\": 0,\n" +
        "        \"JsonCarName\": \"Sand Wagon\",\n" +
        "        \"JsonCarCurrentHealth\": 80.0,\n" +
        "        \"JsonCarCurrentFuel\": 8.0,\n" +
        "        \"JsonCarUpgrades\": {\n" +
        "          \"JsonCarHealth\": 80.0,\n" +
        "          \"JsonCarTopSpeed\": 68.0,\n" +
        "          \"JsonCarAcceleration\": 25.0,\n" +
        "          \"JsonCarArmor\": 10.0,\n" +
        "          \"JsonCarAbilityCooldownTime\": 15.0,\n" +
        "          \"JsonCarOilTankCapacity\": 8.0\n" +
        "        },\n" +
        "        \"JsonCarPartsTierUpgrades\": {\n" +
        "          \"JsonHealthTiers\": [\n" +
        "            -1\n" +
        "          ],\n" +
        "          \"JsonOilCapacityTiers\": [\n" +
        "            -1\n" +
        "          ],\n" +
        "          \"JsonAccelerationTiers\": [\n" +
        "            -1\n" +
        "          ],\n" +
        "          \"JsonSpeedTiers\": [\n" +
        "            -1\n" +
        "          ],\n" +
        "          \"JsonArmorTiers\": [\n" +
        "            -1\n" +
        "          ],\n" +
        "          \"JsonAbilityTiers\": [\n" +
        "            -1\n" +
        "          ]\n" +
        "        }\n" +
        "      }\n" +
        "    ],\n" +
        "    \"UnlockedCarIDs\": [\n" +
        "      0\n" +
        "    ]\n" +
        "  },\n" +
        "  \"playerProfileData\": {\n" +
        "    \"JsonPlayerName\": null,\n" +
        "    \"JsonCoins\": 0,\n" +
        "    \"JsoncurrentSelectedCarID\": 0,\n" +
        "    \"JsonCurrentModifyCarID\": 0,\n" +
        "    \"JsonCurrentShopPreviewCarID\": 0,\n" +
        "    \"JsonCurrentPlayerHealth\": 0.0,\n" +
        "    \"JsonCurrentPlayerFuel\": 0.0\n" +
        "  },\n" +
        "  \"firstTimeLoadData\": {\n" +
        "    \"isFirstTimeOpened\": true\n" +
        "  },\n" +
        "  \"fullGameProgressData\": {\n" +
        "    \"JsonSingleAreaUnlockedListID\": [],\n" +
        "    \"JsonSingleAreaProgressListData\": []\n" +
        "  },\n" +
        "  \"inventoryData\": {\n" +
        "    \"items\": []\n" +
        "  }\n" +
        "}";

    /// <summary>A save with progress in every kind of record: an area with a checkpoint, a played cutscene, an
    /// enemy and the mission lists, and an inventory slot.</summary>
    public const string WithProgress = """
        {
          "playerCarInventoryData": {
            "JsonCars": [],
            "UnlockedCarIDs": []
          },
          "playerProfileData": {
            "JsonPlayerName": "Rider",
            "JsonCoins": 250,
            "JsoncurrentSelectedCarID": 1,
            "JsonCurrentModifyCarID": 2,
            "JsonCurrentShopPreviewCarID": 3,
            "JsonCurrentPlayerHealth": 72.25,
            "JsonCurrentPlayerFuel": 6.5
          },
          "firstTimeLoadData": {
            "isFirstTimeOpened": false
          },
          "fullGameProgressData": {
            "JsonSingleAreaUnlockedListID": [
              1
            ],
            "JsonSingleAreaProgressListData": [
              {
                "jsonAreaID": 1,
                "jsonAreaName": "Forest",
                "jsonAreaStarsEarned": 2,
                "JsonEnemyBaseDestroyed": 1,
                "JsonEnemyDrillDestroyed": 0,
                "jsonIsAreaUnlocked": true,
                "JsonLatestCheckpointID": "Forest_3_0_-9",
                "isFirstTimeAreaOpened": false,
                "JsonCompletedCutSceneListID": [
                  "intro"
                ],
                "JsonAreaMissonCompletedListID": [
                  4
                ],
                "JsonAreaMissonAvailableListID": [
                  5
                ],
                "JsonAreaMissonRemainingListID": [
                  6
                ],
                "JsonCheckpoints": [
                  "Forest_3_0_-9"
                ],
                "JsonEnemyStates": [
                  {
                    "enemyID": "Forest_-4_0_-13",
                    "isKilled": true
                  }
                ]
              }
            ]
          },
          "inventoryData": {
            "items": [
              {
                "itemName": "Gun",
                "itemID": 2,
                "itemType": "Weapon",
                "sellValue": 30,
                "quantity": 1,
                "itemValue": 5,
                "bulletsRemaining": 40
              }
            ]
          }
        }
        """;
}
