/*
 * Holds the strings that analytics senders such as BannerCloseAna, BannerShowAna and ChangeViewAna
 * pass to IAnalyzeEvent. Each constant takes its text from its own identifier through nameof, so a
 * name is written once and a misspelt use does not compile. All repeats the constants as a list
 * for code that needs to go through them. That list is written by hand, so adding, removing or
 * moving a constant means editing both places.
 */
namespace ChinaHaul.Game.Sdk.Analytics;

/// <summary>The event and parameter names of the game's analytics; each value is its field's name.</summary>
public static class EveKeys
{
    /// <summary>
    /// nameof is evaluated at compile time, which is what lets these be const. The text follows the
    /// identifier, so renaming a field with a refactoring tool also changes the name that is sent.
    /// A key typed into BtnClickAna.anaKey is a separate string and does not follow such a rename.
    /// </summary>
    public const string loading = nameof(loading);
    public const string ingame = nameof(ingame);
    public const string grade_0 = nameof(grade_0);
    public const string grade_1 = nameof(grade_1);
    public const string pass_time = nameof(pass_time);
    /// <summary>
    /// Sent letter for letter as chuanghongdeng; translating the identifier would send a different
    /// event name.
    /// </summary>
    public const string chuanghongdeng = nameof(chuanghongdeng);
    public const string nixing = nameof(nixing);
    public const string pass = nameof(pass);
    public const string success_reward = nameof(success_reward);
    public const string success_normal = nameof(success_normal);
    /// <summary>
    /// The text sent is exactly faild_reward, so respelling the field changes the name the receiver
    /// sees.
    /// </summary>
    public const string faild_reward = nameof(faild_reward);
    public const string faild_normal = nameof(faild_normal);
    public const string stop = nameof(stop);
    /// <summary>
    /// Sent by BannerCloseAna through SetLevelEvent, which puts the level parameter ahead of any
    /// other pair.
    /// </summary>
    public const string banner_close = nameof(banner_close);
    public const string gride_new_0 = nameof(gride_new_0);
    public const string gride_new_1 = nameof(gride_new_1);
    public const string gride_new_2 = nameof(gride_new_2);
    public const string gride_succ = nameof(gride_succ);
    public const string plate_city = nameof(plate_city);
    public const string plate_not_default = nameof(plate_not_default);
    public const string plate_default = nameof(plate_default);
    /// <summary>
    /// Stands after the plate names, apart from gride_new_0 to gride_new_2, and has the same
    /// position in All; moving it here means moving it there too.
    /// </summary>
    public const string gride_new_3 = nameof(gride_new_3);
    public const string click_map = nameof(click_map);
    /// <summary>
    /// Sent by ChangeViewAna with the level and the map type. The name of the map type parameter is
    /// ChangeViewAna.CurrentTypeKey, so it is not found in All.
    /// </summary>
    public const string change_view = nameof(change_view);
    public const string click_stop = nameof(click_stop);
    public const string in_shop = nameof(in_shop);
    public const string buy_car = nameof(buy_car);
    public const string quality = nameof(quality);
    public const string sound_close = nameof(sound_close);
    public const string shake_close = nameof(shake_close);
    public const string game_lv = nameof(game_lv);
    public const string game_time = nameof(game_time);
    public const string use_city = nameof(use_city);
    /// <summary>
    /// Event names and parameter names are both plain strings, so the compiler accepts either in
    /// place of the other; the caller has to pick the right kind.
    /// </summary>
    public const string car_id = nameof(car_id);
    public const string state_id = nameof(state_id);
    public const string first_grade_2 = nameof(first_grade_2);
    public const string first_mode_normal_click = nameof(first_mode_normal_click);
    public const string first_level_1 = nameof(first_level_1);
    public const string select_click_satrt = nameof(select_click_satrt);
    public const string click_free = nameof(click_free);
    public const string click_free_id = nameof(click_free_id);
    public const string free_play_time = nameof(free_play_time);
    /// <summary>
    /// A parameter name may occur once per event: AnalyzeEventEx.ToMap throws an ArgumentException
    /// when two pairs share a key.
    /// </summary>
    public const string select_id = nameof(select_id);
    public const string free_id = nameof(free_id);
    public const string time_second = nameof(time_second);
    public const string click_banner_mask = nameof(click_banner_mask);
    public const string banner_mask_show = nameof(banner_mask_show);
    /// <summary>
    /// Sent by BannerShowAna on its own, without the level that accompanies banner_close.
    /// </summary>
    public const string banner_show = nameof(banner_show);
    public const string gold_menu_show = nameof(gold_menu_show);
    public const string gold_menu_ad = nameof(gold_menu_ad);
    public const string buy_car_return = nameof(buy_car_return);
    public const string click_signin = nameof(click_signin);
    public const string click_mission = nameof(click_mission);
    public const string reward_sign_id = nameof(reward_sign_id);
    public const string dayid = nameof(dayid);
    public const string reward_mission_id = nameof(reward_mission_id);
    public const string missionId = nameof(missionId);
    public const string open_free_mode = nameof(open_free_mode);
    public const string modetype = nameof(modetype);
    public const string lv_city_click = nameof(lv_city_click);
    public const string cityname = nameof(cityname);
    public const string push_car_show = nameof(push_car_show);
    public const string push_car_free = nameof(push_car_free);
    public const string push_car_close = nameof(push_car_close);
    public const string shop_car_ad_count = nameof(shop_car_ad_count);
    /// <summary>
    /// A name of its own, independent of shop_car_ad_count above; changing one leaves the other as
    /// it is.
    /// </summary>
    public const string adcount = nameof(adcount);
    public const string buy_car_name = nameof(buy_car_name);
    /// <summary>
    /// The main_ names come in threes, plain, _gold_fill and _ad_fill, for oil, serving and rest.
    /// Another kind following this pattern needs three constants and three entries in All.
    /// </summary>
    public const string main_oil = nameof(main_oil);
    public const string main_oil_gold_fill = nameof(main_oil_gold_fill);
    public const string main_oil_ad_fill = nameof(main_oil_ad_fill);
    public const string main_serving = nameof(main_serving);
    public const string main_serving_gold_fill = nameof(main_serving_gold_fill);
    public const string main_serving_ad_fill = nameof(main_serving_ad_fill);
    public const string main_rest = nameof(main_rest);
    public const string main_rest_gold_fill = nameof(main_rest_gold_fill);
    public const string main_rest_ad_fill = nameof(main_rest_ad_fill);
    /// <summary>
    /// This pair has a plain and an _ad form only, with no gold form as in the groups around it.
    /// </summary>
    public const string level_check_station = nameof(level_check_station);
    public const string level_check_station_ad = nameof(level_check_station_ad);
    /// <summary>
    /// The game_ names end in _add where the main_ names end in _fill, so swapping the prefix is
    /// not enough: main_oil_gold_fill corresponds in form to game_oil_gold_add.
    /// </summary>
    public const string game_oil_add = nameof(game_oil_add);
    public const string game_oil_gold_add = nameof(game_oil_gold_add);
    public const string game_oil_ad_add = nameof(game_oil_ad_add);
    public const string game_serving_add = nameof(game_serving_add);
    public const string game_serving_gold_add = nameof(game_serving_gold_add);
    public const string game_serving_ad_add = nameof(game_serving_ad_add);
    public const string game_rest_add = nameof(game_rest_add);
    public const string game_rest_gold_add = nameof(game_rest_gold_add);
    public const string game_rest_ad_add = nameof(game_rest_ad_add);
    public const string left_light = nameof(left_light);
    public const string right_light = nameof(right_light);
    public const string horn_click = nameof(horn_click);
    /// <summary>
    /// Also the last entry of All. A constant added after it must be appended there by hand, since
    /// the compiler does not report one that the list lacks.
    /// </summary>
    public const string head_light = nameof(head_light);

    /// <summary>Every name, in declaration order.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        loading,
        ingame,
        grade_0,
        grade_1,
        pass_time,
        chuanghongdeng,
        nixing,
        pass,
        success_reward,
        success_normal,
        faild_reward,
        faild_normal,
        stop,
        banner_close,
        gride_new_0,
        gride_new_1,
        gride_new_2,
        gride_succ,
        plate_city,
        plate_not_default,
        plate_default,
        gride_new_3,
        click_map,
        change_view,
        click_stop,
        in_shop,
        buy_car,
        quality,
        sound_close,
        shake_close,
        game_lv,
        game_time,
        use_city,
        car_id,
        state_id,
        first_grade_2,
        first_mode_normal_click,
        first_level_1,
        select_click_satrt,
        click_free,
        click_free_id,
        free_play_time,
        select_id,
        free_id,
        time_second,
        click_banner_mask,
        banner_mask_show,
        banner_show,
        gold_menu_show,
        gold_menu_ad,
        buy_car_return,
        click_signin,
        click_mission,
        reward_sign_id,
        dayid,
        reward_mission_id,
        missionId,
        open_free_mode,
        modetype,
        lv_city_click,
        cityname,
        push_car_show,
        push_car_free,
        push_car_close,
        shop_car_ad_count,
        adcount,
        buy_car_name,
        main_oil,
        main_oil_gold_fill,
        main_oil_ad_fill,
        main_serving,
        main_serving_gold_fill,
        main_serving_ad_fill,
        main_rest,
        main_rest_gold_fill,
        main_rest_ad_fill,
        level_check_station,
        level_check_station_ad,
        game_oil_add,
        game_oil_gold_add,
        game_oil_ad_add,
        game_serving_add,
        game_serving_gold_add,
        game_serving_ad_add,
        game_rest_add,
        game_rest_gold_add,
        game_rest_ad_add,
        left_light,
        right_light,
        horn_click,
        head_light,
    ];
}
