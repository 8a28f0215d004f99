using FiringLine.Engine;

namespace FiringLine.Gameplay;

/// <summary>A built-in table of ten messages in Russian and Chinese, looked up by code.</summary>
public sealed partial class LanguageController
{
    public static readonly Trans[] translations =
    {
        new("vanta_failed", "Не удалось загрузить видео. Проверьте соединение с интернетом", "未能加载视频。检查互联网连接"),
        new("error", "Ошибка", "错误"),
        new("record_failed", "Не удалось определить голос", "无法确定语音"),
        new("save_image", "Изображение сохранено", "图片已保存"),
        new("video", "Открыть новый элемент за просмотр рекламы?", "观看广告获得新物品"),
        new("yes", "Да", "是"),
        new("saved", "Сохранено", "保存"),
        new("iplay", "Я узнал свой психологический возраст!", "我发现了我的心理年龄！"),
        new("inapp", "в приложении", "在应用程序中"),
        new("app_name", "Название приложения на русском", "应用程序名称"),
    };

    /// <summary>The Russian text on Russian devices, the Chinese text on every other; the code itself when unknown.</summary>
    public static string GetString(string s)
    {
        foreach (var t in translations)
        {
            if (t.code == s)
            {
                return Application.systemLanguage == SystemLanguage.Russian ? t.val[0] : t.val[1];
            }
        }

        return s;
    }
}
