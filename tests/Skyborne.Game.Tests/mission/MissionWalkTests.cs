/*
 * Wins each mission with the scripted player, one class per mission, all through MissionWalk.Wins.
 * That plays the mission in a world of its own until a result screen shows or eight minutes of
 * game time have passed, and fails with a description of the step, the kills and the soldiers if
 * it was not won.
 */
namespace Skyborne.Game.Tests.mission;

// Every mission, won by the scripted player on normal difficulty, and four of them on hard. One class per mission:
// the test runner plays classes side by side but the cases of one class in turn.

public class MissionOneWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(1); }
/// <summary>
/// Launched directly by number in a new fixture, so it does not depend on mission 1 having been won
/// in another test.
/// </summary>
public class MissionTwoWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(2); }
public class MissionThreeWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(3); }
/// <summary>
/// From this mission on a win is not enough: health must have dropped below its maximum at some
/// moment, or the shield must have taken a hit. Missions 1 to 3 may be won unhurt.
/// </summary>
public class MissionFourWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(4); }
public class MissionFiveWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(5); }
public class MissionSixWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(6); }
public class MissionSevenWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(7); }
public class MissionEightWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(8); }
public class MissionNineWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(9); }
public class MissionTenWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(10); }
public class MissionElevenWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(11); }
public class MissionTwelveWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(12); }
public class MissionThirteenWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(13); }
public class MissionFourteenWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(14); }
public class MissionFifteenWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(15); }
/// <summary>
/// First mission of the second chapter, whose table covers numbers 16 to 30.
/// </summary>
public class MissionSixteenWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(16); }
public class MissionSeventeenWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(17); }
public class MissionEighteenWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(18); }
public class MissionNineteenWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(19); }
public class MissionTwentyWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(20); }
public class MissionTwentyOneWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(21); }
public class MissionTwentyTwoWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(22); }
public class MissionTwentyThreeWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(23); }
public class MissionTwentyFourWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(24); }
public class MissionTwentyFiveWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(25); }
public class MissionTwentySixWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(26); }
public class MissionTwentySevenWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(27); }
public class MissionTwentyEightWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(28); }
public class MissionTwentyNineWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(29); }
/// <summary>
/// Last number the second chapter allows; a mission added after it needs a wider range in the table
/// check as well as a class here.
/// </summary>
public class MissionThirtyWalk { [Fact] public void Is_won_by_the_scripted_player() => MissionWalk.Wins(30); }

/// <summary>
/// Difficulty 2 replaces the default of 1 and is set before the mission is launched. The limits
/// stay the same, so this mission may still be won unhurt.
/// </summary>
public class MissionOneWalkOnHard { [Fact] public void Is_won_by_the_scripted_player_on_hard() => MissionWalk.Wins(1, difficulty: 2); }
/// <summary>
/// Here the soldiers must land a hit as well, as on normal difficulty.
/// </summary>
public class MissionTenWalkOnHard { [Fact] public void Is_won_by_the_scripted_player_on_hard() => MissionWalk.Wins(10, difficulty: 2); }
public class MissionTwentyWalkOnHard { [Fact] public void Is_won_by_the_scripted_player_on_hard() => MissionWalk.Wins(20, difficulty: 2); }
public class MissionThirtyWalkOnHard { [Fact] public void Is_won_by_the_scripted_player_on_hard() => MissionWalk.Wins(30, difficulty: 2); }
