/*
 * Turns one comma-separated text into the table that gives each map id its display name, the id
 * being the position in the list. The text is a compile-time constant, so it is ready whenever the
 * static initialiser splits it. MapDataSet sends the resulting array to the client, and the task
 * texts look names up in it by id.
 */
namespace Valdora.LocalWorld;

// The travel graph's map names, in map-id order: the world names its maps as the client's graph does.
public static partial class WorldContent
{
    /// <summary>
    /// Rows hold eight names, the last one five, so row n (from 0) starts at id 8 × n: "Trạm tàu vũ
    /// trụ" opens row 3 and is id 24. That makes 165 names, ids 0 to 164. Each row but the last
    /// must end with a comma, or two names merge and later ids shift down by one.
    /// </summary>
    private const string MapNamesText =
        "Làng Cây Sồi,Đồi Gió Hát,Thung lũng Sương,Rừng Nấm,Rừng đá,Đảo Rùa Biển,Bờ Biển Cát Trắng,Làng Suối Xanh," +
        "Đồi Cỏ Tím,Thị trấn Gió,Thung lũng Osmari,Đồi Cây Lạ,Đảo Tròn,Đảo Đá Xanh,Làng Lửa Đỏ,Đồi Cát Đen," +
        "Làng Pháo Đài,Rừng Xương,Vách Đá Đen,Thành phố Druval,Vùng Đất Băng,Nhà Gió Nam,Nhà Gió Tây,Nhà Gió Bắc," +
        "Trạm tàu vũ trụ,Trạm tàu vũ trụ,Trạm tàu vũ trụ,Rừng Trúc,Sa mạc Cát Vàng,Đồng Cỏ Lau,Hang Dơi,Núi Tím," +
        "Suối Ngọc,Hồ Nước Trong,Đảo Mây,Hang Băng,Rừng đá,Núi Đỏ,Thung lũng Chết,Sân Sau Nam," +
        "Sân Sau Tây,Sân Sau Bắc,Cổng Trái Đất,Cổng Osmari,Cổng Druval,Đỉnh Tháp Cao,Thân Tháp Cao,Chân Tháp Cao," +
        "Thần Điện,Hành Lang Thần Điện,Phòng Tĩnh Tâm,Sân Thần Điện,Trường Đấu Druval,Cửa Căn Cứ,Căn Cứ Tầng 8,Căn Cứ Tầng 6," +
        "Căn Cứ Tầng 7,Phòng Chỉ Huy,Căn Cứ Tầng 1,Căn Cứ Tầng 2,Căn Cứ Tầng 3,Căn Cứ Tầng 4,Căn Cứ Tầng 5,Hồ Axit," +
        "Thành Cổ Drennik,Khu Mỏ Bạc,Rừng Kim Loại,Sa mạc Đỏ,Cảng Drennik,Đồng Bằng Khô,Hẻm Núi Gió,Cao Nguyên Sắt," +
        "Bãi Phế Liệu,Đầm Lầy Xám,Đồi Pha Lê,Khe Nứt Lớn,Hang Tinh Thể,Đỉnh Gió Lốc,Đường Hầm Bỏ Hoang,Pháo Đài Drennik," +
        "Trung Tâm Drennik,Bờ Vực Tối,Thung lũng Khói,Cổng Thành Sắt,Bến Cảng Ngân Hà,Vùng Đá Vạch 1,Vùng Đá Vạch 2,Vùng Đá Vạch 3," +
        "Vùng Đá Vạch 4,Vùng Đá Vạch 5,Vùng Đá Vạch 6,Vùng Đá Vạch 7,Thành Phố Tương Lai,Phố Đổ Nát,Ga Tàu Điện,Nhà Kho Tương Lai," +
        "Cầu Vượt Gãy,Khu Công Nghiệp,Quảng Trường Vắng,Viện Nghiên Cứu,Phòng Thí Nghiệm,Hầm Ngầm,Trạm Thời Gian,Tháp Điều Khiển," +
        "Bãi Đáp Khẩn,Cánh Đồng Brisvel,Làng Brisvel,Rừng Sương Mù,Thung lũng Brisvel,Cổng Brisvel,Hồ Trăng,Rừng Chân Tháp," +
        "Võ Đài Sơ Cấp,Võ Đài Trung Cấp,Võ Đài Cao Cấp,Phòng Chờ Võ Đài,Khu Vui Chơi,Đảo Kho Báu,Hang Kho Báu,Thuyền Cướp Biển," +
        "Bến Tàu Cũ,Mỏ Vàng Bỏ Hoang,Ngũ Hành Sơn,Ngũ Hành Sơn,Ngũ Hành Sơn,Sảnh Bang Hội,Lãnh Địa Bang Hội,Khu Luyện Tập Bang," +
        "Kho Bang Hội,Đại Hội Võ Thuật,Khán Đài,Bến Ostrel,Phố Ostrel,Lâu Đài Ostrel,Doanh Trại Bỏ Hoang,Hang Sói," +
        "Rừng Gai,Núi Sấm,Đầm Sen,Tàu Vũ Trụ Lớn,Khoang Động Cơ,Sân Tập Kiếm,Đền Cổ,Hầm Mộ," +
        "Cầu Treo,Vườn Đào,Suối Nước Nóng,Đồng Tuyết,Lõi Băng,Hành Tinh Băng,Bão Tuyết,Đỉnh Băng," +
        "Hang Băng Sâu,Sa mạc Muối,Ốc Đảo,Kim Tự Tháp,Lăng Mộ Vua,Thành Phố Ngầm,Vực Thẳm,Cõi Hư Vô," +
        "Trạm Sinh Học,Vườn Thực Vật,Rừng Dây Leo,Hồ Rêu,Cây Mẹ";

    /// <summary>
    /// Split neither trims nor drops empty entries, so a space after a comma would become part of a
    /// name. Names repeat ("Rừng đá" is both 4 and 36), so a name does not identify a map.
    /// </summary>
    public static readonly string[] MapNames = MapNamesText.Split(',');
}
